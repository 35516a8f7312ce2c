using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>Which HUD buttons carry a key cap, and where it sits on them.</summary>
    static readonly (string button, Vector2 anchor, Vector2 offset)[] keyCaps =
    [
        ("interactButton", Ui.Left, new Vector2(-78, 0)),
        ("slot1", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot2", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot3", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot4", Ui.TopLeft, new Vector2(-8, -8)),
        ("slot5", Ui.TopLeft, new Vector2(-8, -8)),
        ("rechargeButton", Ui.Bottom, new Vector2(0, 50)),
        ("hintsButton", Ui.BottomLeft, new Vector2(-8, 8)),
    ];

    // Light caps with dark ink stand out on the dark HUD and over the dark house alike.
    static readonly Vector4 capPlate = new(0.86f, 0.84f, 0.78f, 0.92f);
    static readonly Vector4 capInk = new(0.08f, 0.07f, 0.07f, 1);

    /// <summary>What the keys and the pad add to the HUD: the key caps, and the shoulders and the wheel stepping through the slots.</summary>
    static void BuildControls(Scene scene)
    {
        BuildKeyLabels(scene);
        var cycling = scene.Create("slotCycling").AddComponent<SlotCycling>();
        cycling.slots = [.. GameActions.Slots.Select(s => SceneLookup.Named(scene, s).GetComponent<Button>()!)];
    }

    /// <summary>A small cap with the bound key on each button the keys can press.</summary>
    static void BuildKeyLabels(Scene scene)
    {
        var labels = new List<TextLabel>();
        var actions = new List<string>();
        foreach (var (name, anchor, offset) in keyCaps)
        {
            var button = SceneLookup.Named(scene, name).GetComponent<Button>()!;
            var cap = Ui.Image(scene, name + "KeyCap", button.SceneObject, anchor, offset, new Vector2(64, 44), capPlate);
            cap.RaycastTarget = false;
            var label = Ui.Label(scene, name + "KeyLabel", cap.SceneObject, Ui.Center, Vector2.Zero, new Vector2(64, 44), "", 28);
            label.Color = capInk;
            label.Bold = true;
            labels.Add(label);
            actions.Add(button.Action!);
        }
        var k = scene.Create("keyLabels").AddComponent<KeyLabels>();
        k.labels = labels.ToArray();
        k.actions = actions.ToArray();
    }
}
