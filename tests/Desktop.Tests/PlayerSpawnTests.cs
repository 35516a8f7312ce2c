/*
 * Boots a scene in a GameHost, asks PlayerSpawn.Place to put the player at a named object, and
 * checks where the player stands or which error comes back. Place returns null on success and a
 * message otherwise. The scene must be booted first, since the player and the object are found in
 * it.
 */
using Hollowden.Game.Hosting;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Desktop.Tests;

[Collection(GameCollection.Name)]
public sealed class PlayerSpawnTests : IDisposable
{
    readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("flickerLight1", 0f)]
    [InlineData("blinkingLight3", 10f)]
    public void The_player_stands_on_the_floor_under_the_object_facing_its_way(string name, float floor)
    {
        game.Boot("gameplay");
        Assert.Null(PlayerSpawn.Place(game, name));
        game.Run(0.5f);
        var player = game.Find("player")!.Transform;
        var target = game.Find(name)!.Transform;
        Assert.Equal(target.Position.X, player.Position.X, 1);
        Assert.Equal(target.Position.Z, player.Position.Z, 1);
        // The player's origin is above the feet, so that offset comes off before the height is
        // compared with the floor.
        Assert.Equal(floor, player.Position.Y - GameplayScene.FeetBelowOrigin, 1);
        // For unit vectors, above 0.99 means less than about 8 degrees apart.
        Assert.True(System.Numerics.Vector3.Dot(player.Forward, target.Forward) > 0.99f);
    }

    [Theory]
    [InlineData("gameplay", "nowhere", "there is no object 'nowhere' to spawn at")]
    [InlineData("menu", "playButton", "the scene 'menu' has no player to spawn")]
    public void A_spawn_that_cannot_be_made_says_why(string scene, string name, string error)
    {
        game.Boot(scene);
        Assert.Equal(error, PlayerSpawn.Place(game, name));
    }
}

[CollectionDefinition(Name)]
public sealed class GameCollection
{
    /// <summary>Tests that run the game share its process-wide state, so they take turns.</summary>
    public const string Name = "game";
}
