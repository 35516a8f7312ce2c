using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// The house: rooms first, then what stands in them, then what the behaviours look for, and last the
/// monster's walkable grid of both floors, baked from the finished geometry.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>The ground floor with the porch, and the upper floor with head room above.</summary>
    static readonly Bounds NavigationArea = Bounds.FromMinMax(new Vector3(39.5f, -0.5f, 79.5f), new Vector3(110.5f, HouseLayout.UpperFloor + 3f, 136.5f));

    static partial void BuildHouse(Scene scene)
    {
        var kit = new HouseKit(scene);
        HouseRooms.Build(kit);
        HouseDoors.Build(kit);
        HouseFurniture.Build(kit);
        HouseProps.Build(kit);
        HouseMechanisms.Build(kit);
        HouseLift.Build(kit);
        HouseVolumes.Build(kit);
        HouseScares.Build(kit);
        HouseLights.Build(kit);
        NavMeshBuilder.Bake(scene, NavigationArea);
    }
}
