/*
 * Checks the gameplay scene against the tables it is built from and against the monster's walkable
 * grid. Built loads the scene without running a frame, so tags, layers and active states are read
 * as the builders set them. The two tests that search for paths first call OpenEveryDoor, which
 * does run frames, and then query NavMesh. Tests over many objects gather their findings in lists
 * and assert at the end, so one run reports every mismatch.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Scenes;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Game.Tests.Scenes;

/// <summary>The house as built: every name the behaviours look for, and a floor plan the monster and the player can use.</summary>
public class HouseTests
{
    /// <summary>The monster's spawn points, where its operations place it.</summary>
    public static readonly TheoryData<string, float, float, float> MonsterSpawns = new()
    {
        { "createMonsterTrigger1", 47, 0.07f, 105 },
        { "createMonsterTrigger2", 86, 0.07f, 115 },
        { "createMonsterTrigger3", 76, 0.07f, 98 },
        { "createMonsterTrigger4", 101, 0.07f, 120 },
        { "createMonsterTrigger5", 98, 0.07f, 124 },
        { "createMonsterTrigger6", 104, 0.07f, 132 },
        { "createMonsterTrigger7", 68, 0.07f, 120 },
        { "createMonsterTrigger8", 86, 0.07f, 99 },
        { "createMonsterTrigger9", 84, 0.07f, 104 },
        { "createMonsterTrigger10", 63, 0.07f, 95 },
        { "createMonsterAfter1stLockOpened", 53, 0.07f, 93 },
        { "createMonsterTriggerFinalChase", 52.5f, 10.1f, 94 },
    };

    /// <summary>
    /// Path searches on the upper floor start here, those on the ground floor at the player's
    /// start, so no search has to pass from one floor to the other.
    /// </summary>
    static readonly Vector3 LiftLandingUpstairs = new(70, HouseLayout.UpperFloor, 94);

    /// <summary>The gameplay scene as the builders leave it, before its first frame.</summary>
    static GameHost Built()
    {
        // The caller owns the host and must dispose it. LoadNow takes the place of Boot so that no
        // frame runs and no behaviour has changed anything yet.
        var game = new GameHost();
        game.Runtime.Scenes.LoadNow("gameplay");
        return game;
    }

    /// <summary>The world objects of a name; the HUD, the player and the monster figure may reuse a word ("battery") for their own parts.</summary>
    static List<SceneObject> AllNamed(Scene scene, string name) =>
        scene.Objects.Where(o => o.Name == name && !o.IsDestroyed && o.Layer is not (Layers.UI or GameLayers.Player or GameLayers.Monster)).ToList();

    [Fact]
    public void TheHostNamesTheGameLayersForLookUpsByName()
    {
        // No scene is loaded: constructing the host must be enough for the names to resolve to the
        // game's constants.
        using var game = new GameHost();
        Assert.Equal(
            [GameLayers.Interact, GameLayers.Player, GameLayers.Monster, GameLayers.Walls, GameLayers.Hint],
            new[] { "Interact", "Player", "Monster", "Walls", "Hint" }.Select(Layers.NameToLayer));
    }

    /// <summary>
    /// The monster's grid tracks as moving exactly what it tracked when it went by names and layers:
    /// every collider under an object named or tagged "door…" or "mainDoor…", every interactable, and
    /// every collider under a marked mover that is neither of these (a cart, a shelf, the lift).
    /// </summary>
    [Fact]
    public void EveryDoorAndInteractableIsAMarkedObstacleAndNothingElseIs()
    {
        // Two lists, one for each direction: colliders the rule covers but no marker does, and
        // colliders marked without the rule covering them.
        using var game = Built();
        var unmarked = new List<string>();
        var extra = new List<string>();
        foreach (var o in game.ActiveScene.Objects)
        foreach (var c in o.GetComponents<Collider>())
        {
            if (c.IsTrigger) continue;
            // The marker may sit on the object itself or on any parent, so one on a door's root
            // covers the colliders of its parts.
            var marked = Above(o, a => a.GetComponent<NavMeshObstacle>() != null);
            // The last clause accepts a marker on an object outside the Interact layer. What can
            // still end up in extra is a collider that is neither interactable nor under a door
            // name, and whose markers above it are all on interactable objects.
            var byOldRule = o.Layer == GameLayers.Interact || Above(o, a => DoorWord(a.Tag) || DoorWord(a.Name) ||
                (a.GetComponent<NavMeshObstacle>() != null && a.Layer != GameLayers.Interact));
            if (byOldRule && !marked) unmarked.Add(o.Name);
            if (marked && !byOldRule) extra.Add(o.Name);
        }
        Assert.Empty(unmarked);
        Assert.Empty(extra);

        static bool DoorWord(string s) =>
            s.StartsWith("door", StringComparison.OrdinalIgnoreCase) || s.StartsWith("mainDoor", StringComparison.OrdinalIgnoreCase);
        static bool Above(SceneObject o, Func<SceneObject, bool> test)
        {
            // Starts at the object itself, then climbs to the root.
            for (var t = o.Transform; t != null; t = t.Parent)
                if (test(t.SceneObject)) return true;
            return false;
        }
    }

    [Fact]
    public void EveryRequiredObjectExistsWithItsTagLayerAndInitialState()
    {
        using var game = Built();
        var problems = new List<string>();
        foreach (var required in SceneNames.Gameplay)
        {
            var found = AllNamed(game.ActiveScene, required.Name);
            // A row asks either for a minimum or for an exact number. With 3 objects found, a row
            // of "at least 2" passes and a row of exactly 2 is a problem.
            if (required.AtLeast ? found.Count < required.Count : found.Count != required.Count)
                problems.Add($"{required.Name}: {found.Count} objects, expected {(required.AtLeast ? "at least " : "")}{required.Count}");
            foreach (var o in found)
            {
                if (o.Tag != required.Tag) problems.Add($"{required.Name}: tag {o.Tag}, expected {required.Tag}");
                if (o.Layer != required.Layer) problems.Add($"{required.Name}: layer {o.Layer}, expected {required.Layer}");
                if (o.ActiveSelf != required.Active) problems.Add($"{required.Name}: active {o.ActiveSelf}, expected {required.Active}");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void TheSceneTagsExactlyTheElevenItemsAndTheSevenNotes()
    {
        using var game = Built();
        // Both sides are sorted, so the order of building does not matter. Duplicates stay in, so
        // a second copy of an item fails the comparison.
        var tools = game.ActiveScene.Objects.Where(o => o.Tag == SceneNames.ToolTag).Select(o => o.Name).Order();
        var papers = game.ActiveScene.Objects.Where(o => o.Tag == SceneNames.PaperTag).Select(o => o.Name).Order();
        Assert.Equal(HouseItems.All.Select(i => i.Name).Order(), tools);
        Assert.Equal(Enumerable.Range(1, 7).Select(i => $"paper{i}").Order(), papers);
        Assert.DoesNotContain(game.ActiveScene.Objects, o => o.Tag == "door19");
    }

    [Theory]
    [MemberData(nameof(MonsterSpawns))]
    public void EveryMonsterSpawnStandsOnWalkableFloor(string spawn, float x, float y, float z)
    {
        using var game = Built();
        var p = new Vector3(x, y, z);
        Assert.True(NavMesh.SamplePosition(game.ActiveScene, p, out var hit, 0.5f), $"{spawn} at {p} is off the walkable grid");
        // The sample may find a point up to 0.5 m away in any direction; this narrows the sideways
        // part to 0.2 m, so a spawn inside a wall does not pass on the strength of floor beside
        // it.
        Assert.True(new Vector2(hit.Position.X - x, hit.Position.Z - z).Length() < 0.2f, $"{spawn}: nearest walkable point {hit.Position}");
        // Rounds the spawn's height to a whole storey: 0.07 gives storey 0 and a floor at 0, 10.1
        // gives storey 1 and the upper floor. The point found must lie within 5 cm of that height.
        Assert.True(MathF.Abs(hit.Position.Y - MathF.Round(y / HouseLayout.UpperFloor) * HouseLayout.UpperFloor) < 0.05f,
            $"{spawn}: walkable point {hit.Position} is not on a floor");
    }

    [Fact]
    public void TheMonsterWalksFromEveryGroundSpawnToTheBedroomWithTheDoorsOpen()
    {
        using var game = Built();
        OpenEveryDoor(game);
        // FindPath needs a list for the corners. One serves all searches, as only the status is
        // looked at.
        var corners = new List<Vector3>();
        foreach (var row in MonsterSpawns)
        {
            // A row holds the name first, then x, y and z as boxed floats, so the casts must be to
            // float exactly.
            var p = new Vector3((float)row[1], (float)row[2], (float)row[3]);
            // The search runs from the player's end to the spawn, not the other way round. A
            // height above 5 counts as upstairs.
            var from = p.Y > 5 ? LiftLandingUpstairs : HouseLayout.PlayerStart;
            Assert.Equal(NavMeshPathStatus.Complete, NavMesh.FindPath(game.ActiveScene, from, p, corners));
        }
    }

    [Fact]
    public void EveryInteractableIsWithinReachOfFloorThePlayerCanWalkTo()
    {
        using var game = Built();
        OpenEveryDoor(game);
        var scene = game.ActiveScene;
        // Height of the camera above the player's feet, to be added to any floor point to get a
        // standing eye there.
        var eye = SceneLookup.Named(scene, "mainCamera").Transform.Position.Y - HouseLayout.PlayerStart.Y;
        var corners = new List<Vector3>();
        // The table gives the names, so every object bearing one is checked. Those without a
        // collider and those carried by the lift platform are left out below.
        var names = SceneNames.Gameplay.Where(o => o.Layer == GameLayers.Interact || o.Tag == SceneNames.PaperTag).Select(o => o.Name).ToHashSet();
        var problems = new List<string>();
        var lift = SceneLookup.Named(scene, "liftPlatform").Transform;
        foreach (var o in scene.Objects.Where(o => names.Contains(o.Name) && o.GetComponent<Collider>() != null && !o.Transform.IsChildOf(lift)))
        {
            // The middle of the collider, not the object's origin, which may lie at a hinge or an
            // edge.
            var p = o.GetComponent<Collider>()!.Bounds.Center;
            var upstairs = p.Y > 5;
            var floor = upstairs ? HouseLayout.UpperFloor : 0f;
            // Looks for floor at the storey's own height below the object, up to 2 m away. Without
            // such a point there is nothing to measure from or walk to, hence the continue.
            if (!NavMesh.SamplePosition(scene, p with { Y = floor }, out var hit, 2f))
            {
                problems.Add($"{o.Name} at {p}: no walkable floor near");
                continue;
            }
            // A straight line from the eye to the object, height included: 1.5 m to the side and
            // 1.5 m below the eye is 2.12 m and too far.
            var reach = Vector3.Distance(hit.Position + new Vector3(0, eye, 0), p);
            // Does not skip the path search, so an object can be listed both as too far and as
            // impossible to walk to.
            if (reach > 2f) problems.Add($"{o.Name} at {p}: {reach:F2} m from the nearest standing eye");
            var from = upstairs ? LiftLandingUpstairs : HouseLayout.PlayerStart;
            if (NavMesh.FindPath(scene, from, hit.Position, corners) != NavMeshPathStatus.Complete)
                problems.Add($"{o.Name} at {p}: cannot be walked to");
        }
        // Joined into the message so that a failure prints the full list, one problem to a line.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Fires every door's open trigger, takes door4's handle off, cuts the chains on door23, takes the
    /// four locks and the bar off the main doors and opens them, and lets the hinges swing.
    /// </summary>
    static void OpenEveryDoor(GameHost game)
    {
        // SceneLookup is asked for each name before any door moves, so the objects listed here
        // must exist in the built scene.
        foreach (var name in new[] { "handle1", "mainDoorsLock1", "mainDoorsLock2", "mainDoorsLock3", "mainDoorsLock4", "mainDoorsHandle" })
            SceneLookup.Named(game.ActiveScene, name).SetActive(false);
        SceneLookup.Named(game.ActiveScene, "chainsDoor23").GetComponent<BoxCollider>()!.Enabled = false;
        // Doors without a trigger in the layout are passed over and stay as built. The filter is
        // also what makes the null-forgiving mark on Trigger hold.
        foreach (var row in HouseLayout.Doors.Where(d => d.Trigger != null))
            SceneLookup.Named(game.ActiveScene, row.Name).GetComponent<Animator>()!.SetTrigger(row.Trigger!);
        // The main doors are opened by a trigger named here, not taken from the layout's rows, and
        // their own box is switched off so that it does not stay across the opening.
        var main = SceneLookup.Named(game.ActiveScene, "mainDoors");
        main.GetComponent<Animator>()!.SetTrigger("mainDoorsOpenTrigger");
        main.GetComponent<BoxCollider>()!.Enabled = false;
        // Setting a trigger only asks for the animation; frames have to run before the doors move.
        // Callers search for paths right after this returns, so the swing must be over by then.
        game.Run(3);
    }
}
