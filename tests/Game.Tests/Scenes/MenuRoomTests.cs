/*
 * Checks the menu scene through a GameHost, which each test creates and disposes itself. One test
 * loads the scene alone and holds it against the SceneNames.Menu table; the other boots the game,
 * clicks Play and lets time run until the camera and door have moved.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Scenes;

namespace Hollowden.Game.Tests.Scenes;

public class MenuRoomTests
{
    [Fact]
    public void TheMenuRoomHasItsCameraDoorAndLamp()
    {
        using var game = new GameHost();
        game.Runtime.Scenes.LoadNow("menu");
        foreach (var required in SceneNames.Menu)
        {
            var found = game.ActiveScene.Objects.Where(o => o.Name == required.Name).ToList();
            // Exactly one match is required, so a duplicate fails like a missing object, and
            // found[0] below exists.
            Assert.True(found.Count == 1, $"{required.Name}: {found.Count} objects");
            Assert.Equal(required.Tag, found[0].Tag);
            Assert.Equal(required.Layer, found[0].Layer);
            Assert.Equal(required.Active, found[0].ActiveSelf);
        }
        Assert.NotNull(SceneLookup.Named(game.ActiveScene, "mainVC").GetComponent<VirtualCamera>());
        Assert.NotNull(SceneLookup.Named(game.ActiveScene, "menuLamp").GetComponent<Light>());
    }

    [Fact]
    public void PlaySlidesTheCameraToTheDoorWhichSwingsOpenAheadOfIt()
    {
        using var game = new GameHost();
        game.Boot();
        var vc = SceneLookup.Named(game.ActiveScene, "mainVC").Transform;
        var door = SceneLookup.Named(game.ActiveScene, "doorMenu");
        var closed = door.Transform.Rotation;
        Assert.True(vc.Position.X < 58);

        Assert.True(game.Click("playButton"));
        Assert.True(game.RunUntil(() => vc.Position.X >= 58, 10));
        game.Run(2.5f);

        Assert.Equal("Open", door.GetComponent<Animator>()!.CurrentStateName);
        // The dot of two unit quaternions is the cosine of half the angle between them, so staying
        // within 0.9 means a swing of over about 52 degrees. Both signs count because q and -q are
        // the same rotation.
        Assert.True(Quaternion.Dot(closed, door.Transform.Rotation) is > -0.9f and < 0.9f, "the door has not swung");
        var toDoor = Vector3.Normalize(door.Transform.Position - vc.Position);
        Assert.True(Vector3.Dot(vc.Forward, toDoor) > 0.8f, "the camera does not face the doorway");
    }
}
