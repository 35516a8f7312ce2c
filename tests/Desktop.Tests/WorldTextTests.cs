/*
 * Boots the "gameplay" scene anew for each test and checks which labels WorldText.Select picks for
 * a camera the test places. From turns an eye and a target into a view, and Seen runs the
 * selection on it with a layer mask and a wall setting. The selection fills the shared list
 * placed, and Seen reads that list lazily, so a result has to be used before the next call to
 * Seen.
 */
using System.Numerics;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop.Tests;

/// <summary>Which texts in the house the renderer draws, and in which pass, from where the player stands.</summary>
[Collection(GameCollection.Name)]
public sealed class WorldTextTests : IDisposable
{
    readonly GameHost game = new();
    readonly List<WorldText.Placed> placed = new();

    public WorldTextTests() => game.Boot("gameplay");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Adds a new camera object to the running game on each call. IsMain is cleared so that the
    /// test's eye does not stand in for the player's own camera.
    /// </summary>
    CameraView From(Vector3 eye, Vector3 target)
    {
        var o = game.Runtime.CreateObject("testEye");
        o.Transform.Position = eye;
        o.Transform.LookAt(target);
        var cam = o.AddComponent<Camera>();
        cam.IsMain = false;
        return CameraView.Of(cam, 1280, 720, WorldRenderer.FogDistance);
    }

    IEnumerable<string> Seen(CameraView view, int mask, bool throughWalls)
    {
        WorldText.Select(game.Runtime, view, mask, throughWalls, placed);
        return placed.Select(p => p.Label.SceneObject.Name);
    }

    [Fact]
    public void The_second_tv_text_shows_in_front_of_the_tv_but_not_through_walls_or_behind_the_eye()
    {
        var text = game.FindIncludingInactive("TV2text1")!;
        text.SetActive(true);
        Assert.True(text.ActiveInHierarchy);
        var tv = game.Find("tv2")!.Transform;
        var screen = text.Transform.Position;
        var front = screen + tv.Forward * 2.5f + new Vector3(0, 0.7f, 0);

        Assert.Contains("TV2text1", Seen(From(front, screen), Layers.Everything, throughWalls: false));
        // The target is the screen's position mirrored through the eye, so the eye looks straight
        // away from the text.
        Assert.DoesNotContain("TV2text1", Seen(From(front, front + (front - screen)), Layers.Everything, throughWalls: false));
        var ballroom = new Vector3(106, 1.6f, 119);
        Assert.DoesNotContain("TV2text1", Seen(From(ballroom, screen), Layers.Everything, throughWalls: false));
        Assert.Contains("TV2text1", Seen(From(ballroom, screen), Layers.Everything, throughWalls: true));
    }

    [Fact]
    public void The_hint_label_is_left_to_the_hint_camera_which_shows_it_through_walls_at_a_readable_size()
    {
        var h = game.FindBehaviour<hints>()!;
        h.hintCamera.SetActive(true);
        h.hintingSymbol.SetActive(true);
        h.hintingSymbol.Transform.Position = new Vector3(76, 1, 108);
        game.Run(0.6f);
        var hintMask = h.hintCamera.GetComponent<Camera>()!.CullingMask;
        Assert.NotEqual(0, hintMask & (1 << h.hintingSymbol.GetComponentInChildren<MeshRenderer>()!.SceneObject.Layer));

        var eye = game.Runtime.Cameras.Main!;
        var view = From(eye.Transform.Position, h.hintingSymbol.Transform.Position + new Vector3(0, 3, 0));
        // Taking the hint camera's layers out of the main mask leaves the label to one pass, so it
        // is not drawn twice.
        Assert.DoesNotContain("distanceHint", Seen(view, eye.CullingMask & ~hintMask, throughWalls: false));
        // Zip pairs each name with its entry in placed, which the Seen call before it has just
        // filled.
        var label = Assert.Single(Seen(view, hintMask, throughWalls: true).Zip(placed)).Second;
        Assert.Equal("distanceHint", label.Label.SceneObject.Name);
        // Height over distance approximates the angle in radians: 0.3 units high at 6 units away
        // is 0.05, which PixelsPerRadian turns into pixels.
        var pixels = label.Height / label.Distance * view.PixelsPerRadian;
        Assert.InRange(pixels, 20, 80);
    }
}
