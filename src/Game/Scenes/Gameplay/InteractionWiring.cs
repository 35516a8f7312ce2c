using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>
    /// The interact button, the inventory, the reading panel and the objective pop-up on the HUD, and the
    /// behaviours that work the house: "interact", "tool" and "objectives"; the subtitles of "dialogs"
    /// come between the button and the objectives.
    /// </summary>
    static partial void BuildInteraction(Scene scene, SceneObject hud)
    {
        var interactButton = Ui.Button(scene, "interactButton", hud, Ui.BottomRight, new Vector2(-150, -220), new Vector2(220, 220),
            sprite: "interact", color: InteractionHud.Plate);
        interactButton.Action = GameActions.Interact;
        interactButton.SceneObject.SetActive(false);

        var subtitles = BuildDialogs(scene, hud);
        InteractionHud.Objectives(scene, hud);
        var focusPreview = InteractionHud.FocusPreview(scene, hud);
        var pointer = SceneLookup.TryNamed(scene, "pointer") ?? InteractionHud.Pointer(scene, hud, interactButton);
        InteractionHud.Inventory(scene, hud, interactButton, subtitles, focusPreview);
        InteractionHud.Interact(scene, hud, interactButton, subtitles, pointer);
    }

    /// <summary>The hints button and panel, the symbol with its distance label, and the hint camera.</summary>
    static Button BuildHints(Scene scene, SceneObject hud)
    {
        var hintsButton = Ui.Button(scene, "hintsButton", hud, Ui.TopRight, new Vector2(-40, 210), new Vector2(120, 120), "?", "hint", SurvivalColors.Shade, 64);
        hintsButton.Action = GameActions.Hint;

        var panel = Ui.Panel(scene, "hintsPanel", hud, new Vector4(0, 0, 0, 0.55f));
        Ui.PanelAnimator(panel, "hintsPanelAppearTrigger", "hintsPanelHideTrigger");
        var card = Ui.Image(scene, "hintsCard", panel, Ui.Center, Vector2.Zero, new Vector2(900, 520), new Vector4(0.1f, 0.09f, 0.09f, 0.96f)).SceneObject;
        Ui.Label(scene, "hintsTitle", card, Ui.Top, new Vector2(0, 40), new Vector2(800, 90), PanelTexts.HintsPanel.Title, 64).Color = SurvivalColors.Ink;
        Ui.Label(scene, "hintsInfo", card, Ui.Top, new Vector2(0, 150), new Vector2(800, 90), PanelTexts.HintsPanel.Info, 36).Color = SurvivalColors.Ink;
        var show = Ui.Button(scene, "showHintButton", card, Ui.Bottom, new Vector2(-200, -50), new Vector2(340, 110),
            PanelTexts.HintsPanel.ShowHint, color: new Vector4(0.2f, 0.45f, 0.25f, 1));
        Ui.Image(scene, "showHintAdIcon", show.SceneObject, Ui.Left, new Vector2(14, 0), new Vector2(64, 64), Vector4.One, "adVideo").RaycastTarget = false;
        var close = Ui.Button(scene, "closeHintsButton", card, Ui.Bottom, new Vector2(200, -50), new Vector2(340, 110),
            PanelTexts.HintsPanel.Close, color: new Vector4(0.25f, 0.25f, 0.27f, 1));
        // The hint key closes the panel it opened.
        close.Cancels = true;
        close.Action = GameActions.Hint;
        panel.SetActive(false);

        // The mark is a glowing rod standing on the hinted spot, on the hint layer that the hint
        // camera draws through walls; the symbol's own scale keeps its size on screen about the
        // same at any distance, and the label (a world text, 1 cm per font unit) just above it in view.
        var symbol = scene.Create("hintingSymbol");
        var mark = scene.Create("hintMark", symbol.Transform);
        mark.Transform.LocalPosition = new Vector3(0, 6f, 0);
        mark.Transform.LocalScale = new Vector3(1.2f, 12f, 1.2f);
        var glow = new Material("hintGlow", new Vector4(1f, 0.85f, 0.2f, 1)) { Emission = new Vector3(1f, 0.8f, 0.2f) };
        var rod = mark.AddComponent<MeshRenderer>();
        rod.Shape = MeshShape.Cylinder;
        rod.Material = glow;
        var distance = scene.Create("distanceHint", symbol.Transform);
        distance.Transform.LocalPosition = new Vector3(0, 14.5f, 0);
        var distanceText = distance.AddComponent<TextLabel>();
        distanceText.FontSize = 240;
        distanceText.Bold = true;
        distanceText.Color = new Vector4(1f, 0.9f, 0.5f, 1);
        symbol.SetActive(false);

        // On exactly while a hint is shown; not the main camera, so it never takes the view.
        var hintCamera = scene.Create("hintCamera", SceneLookup.Named(scene, "mainCamera").Transform);
        var hintView = hintCamera.AddComponent<Camera>();
        hintView.IsMain = false;
        hintView.CullingMask = 1 << GameLayers.Hint;
        symbol.Layer = mark.Layer = distance.Layer = GameLayers.Hint;
        hintCamera.SetActive(false);

        var h = scene.Create("hints").AddComponent<hints>();
        h.hintsButton = hintsButton;
        h.showHintButton = show;
        h.closeHintsButton = close;
        h.noAdWarning = NoAdWarning(scene, card, "hintsNoAdWarning", -180);
        h.hintsPanel = panel;
        h.hintingSymbol = symbol;
        h.hintCamera = hintCamera;
        h.player = SceneLookup.Named(scene, "player");
        h.distanceHint = distance;
        return hintsButton;
    }

    /// <summary>The shoulders and the wheel stepping through the slots.</summary>
    static void BuildSlotCycling(Scene scene)
    {
        var cycling = scene.Create("slotCycling").AddComponent<SlotCycling>();
        cycling.slots = [.. GameActions.Slots.Select(s => SceneLookup.Named(scene, s).GetComponent<Button>()!)];
    }
}

/// <summary>The interaction's HUD pieces and behaviours, laid out on the 1920x1080 reference canvas.</summary>
static class InteractionHud
{
    public static readonly Vector4 Plate = new(0.06f, 0.06f, 0.07f, 0.8f);
    internal static readonly Vector4 ink = new(0.93f, 0.91f, 0.86f, 1);
    static readonly Vector4 paper = new(0.85f, 0.79f, 0.65f, 1);
    static readonly Vector4 paperInk = new(0.16f, 0.11f, 0.07f, 1);
    static readonly Vector4 slotGrey = new(0.5f, 0.5f, 0.5f, 1);

    // The inventory hangs from the top-left corner, so its slots keep their canvas positions on any
    // window shape: a held item's saved position is its slot's position.
    static readonly Vector2 slotsOrigin = new(40, 170);
    const float slotSize = 110, slotStep = 126;

    /// <summary>The goal pop-up (shows for a few seconds at each new goal) and the small goal line in the corner.</summary>
    public static void Objectives(Scene scene, SceneObject hud)
    {
        // Wide enough for the longest goal on one line, here and in the corner.
        var holder = Ui.Element(scene, "objectiveText1holder", hud, Ui.Top, new Vector2(0, 330), new Vector2(1300, 120));
        FadedBackdrop(holder, Plate);
        var popUp = new AnimClip("objectiveAppearAndHide", 4.5f,
            new AnimTrack("", AnimProperty.CanvasAlpha, [(0f, Vector3.Zero), (0.5f, Vector3.UnitX), (4f, Vector3.UnitX), (4.5f, Vector3.Zero)]));
        holder.AddComponent<Animator>().Controller = new AnimatorController("Idle")
            .OnTrigger("objectiveText1holderAppearAndHideTrigger", "AppearAndHide", popUp, next: "Idle");
        var text1 = Ui.Label(scene, "objectiveText1", holder, Ui.Center, Vector2.Zero, new Vector2(1260, 110), "", 46);
        text1.Color = ink;
        var text2 = Ui.Label(scene, "objectiveText2", hud, Ui.TopLeft, new Vector2(40, 40), new Vector2(720, 70), "", 28, TextAlign.TopLeft);
        text2.Color = ink with { W = 0.7f };

        var o = scene.Create("objectives").AddComponent<objectives>();
        o.flashlightModel = SceneLookup.TryNamed(scene, "flashlightModel");
        o.objectiveText1 = text1.SceneObject;
        o.objectiveText2 = text2.SceneObject;
        o.objectiveText1holder = holder;
    }

    /// <summary>A darkened frame over the view while a cut-scene turns the camera.</summary>
    public static SceneObject FocusPreview(Scene scene, SceneObject hud)
    {
        var overlay = Ui.Fill(scene, "focusPreview", hud);
        FadedBackdrop(overlay, new Vector4(0, 0, 0, 0.35f));
        overlay.AddComponent<Animator>().Controller = new AnimatorController("Idle")
            .OnTrigger("focusPreviewShowTrigger", "Shown", AnimClip.Fade("focusPreviewShow", 0.5f, 0, 1));
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The crosshair: a small, thin cross at rest; a wider, warm one with a centre dot while the probe
    /// finds something to work.
    /// </summary>
    public static SceneObject Pointer(Scene scene, SceneObject hud, Button interactButton)
    {
        var pointer = Ui.Element(scene, "pointer", hud, Ui.Center, Vector2.Zero, new Vector2(48, 48));
        var c = pointer.AddComponent<Crosshair>();
        c.interactButton = interactButton;
        c.idle = Cross(scene, pointer, "crosshairIdle", ink with { W = 0.7f }, gap: 5, length: 9, thickness: 2, dot: 0);
        c.workable = Cross(scene, pointer, "crosshairWorkable", new Vector4(1f, 0.8f, 0.45f, 0.95f), gap: 11, length: 12, thickness: 3, dot: 6);
        return pointer;
    }

    static SceneObject Cross(Scene scene, SceneObject pointer, string name, Vector4 color, float gap, float length, float thickness, float dot)
    {
        var cross = Ui.Fill(scene, name, pointer);
        var reach = gap + length / 2;
        (Vector2 at, Vector2 size)[] arms =
        [
            (new(0, -reach), new(thickness, length)), (new(0, reach), new(thickness, length)),
            (new(-reach, 0), new(length, thickness)), (new(reach, 0), new(length, thickness)),
            (Vector2.Zero, new(dot, dot)),
        ];
        foreach (var (at, size) in arms)
            if (size.X > 0) Ui.Image(scene, name + "Arm", cross, Ui.Center, at, size, color).RaycastTarget = false;
        return cross;
    }

    /// <summary>An item's picture in the inventory (its object's name and icon come from the item) and the field that holds it.</summary>
    sealed record Picture(HouseItem item, Action<tool, SceneObject> field);

    static readonly Picture[] pictures =
    [
        new(HouseItems.Named("keyChest1"), (t, p) => t.keyChest1image = p),
        new(HouseItems.Named("crowbar"), (t, p) => t.crowbarImage = p),
        new(HouseItems.Named("diary"), (t, p) => t.diaryImage = p),
        new(HouseItems.Named("leverHandle"), (t, p) => t.leverHandleImage = p),
        new(HouseItems.Named("fuse"), (t, p) => t.fuseImage = p),
        new(HouseItems.Named("chainsaw"), (t, p) => t.chainsawImage = p),
        new(HouseItems.Named("mainKey1"), (t, p) => t.mainKey1image = p),
        new(HouseItems.Named("mainKey2"), (t, p) => t.mainKey2image = p),
        new(HouseItems.Named("mainKey3"), (t, p) => t.mainKey3image = p),
        new(HouseItems.Named("mainKey4"), (t, p) => t.mainKey4image = p),
        new(HouseItems.Named("toy"), (t, p) => t.toyImage = p),
    ];

    /// <summary>The five slots with the pictures that sit on them, the item-name label, and the "tool" behaviour.</summary>
    public static tool Inventory(Scene scene, SceneObject hud, Button interactButton, dialogs subtitles, SceneObject focusPreview)
    {
        var tools = Ui.Element(scene, "tools", hud, Ui.TopLeft, slotsOrigin, new Vector2(5 * slotStep, slotSize));
        tools.SetActive(false);
        var slots = new Button[5];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = Ui.Button(scene, $"slot{i + 1}", tools, Ui.TopLeft, SlotCentre(i), new Vector2(slotSize), color: slotGrey);
            CentrePivot(slots[i].SceneObject);
            slots[i].Action = GameActions.Slots[i];
            Ui.Image(scene, $"slot{i + 1}plate", slots[i].SceneObject, Ui.Center, Vector2.Zero, new Vector2(slotSize - 12), Plate with { W = 0.92f });
        }

        var t = scene.Create("tool").AddComponent<tool>();
        // Pictures share the slots' parent and layout, so a picture at a slot's offset covers that slot.
        foreach (var p in pictures)
        {
            var picture = Ui.Image(scene, p.item.Picture, tools, Ui.TopLeft, new Vector2(-300, 0), new Vector2(slotSize - 24), Vector4.One, p.item.Sprite);
            picture.RaycastTarget = false;
            CentrePivot(picture.SceneObject);
            picture.SceneObject.SetActive(false);
            p.field(t, picture.SceneObject);
        }

        var name = Ui.Label(scene, "toolName", hud, Ui.TopLeft, Vector2.Zero, new Vector2(380, 40), "", 30, TextAlign.Left);
        name.Color = ink;
        CentrePivot(name.SceneObject);
        name.SceneObject.AddComponent<CanvasGroup>();
        name.SceneObject.AddComponent<Animator>().Controller = new AnimatorController("Idle")
            .OnTrigger("toolNameAppearTrigger", "Shown", AnimClip.Fade("toolNameAppear", 0.25f, 0, 1));
        name.SceneObject.SetActive(false);

        t.tool1button = slots[0];
        t.tool2button = slots[1];
        t.tool3button = slots[2];
        t.tool4button = slots[3];
        t.tool5button = slots[4];
        t.joystick = SceneLookup.TryNamed(scene, "joystick")?.GetComponent<Image>();
        t.joystickHandle = SceneLookup.TryNamed(scene, "joystickHandle")?.GetComponent<Image>();
        t.tvModel = SceneLookup.TryNamed(scene, "tv");
        t.mainVC = SceneLookup.TryNamed(scene, "mainVC");
        t.focusPreview = focusPreview;
        t.toolName = name.SceneObject;
        t.dialogs = subtitles;
        t.paper1 = SceneLookup.TryNamed(scene, "paper1");
        t.audioToolFound = Sound(scene, t.SceneObject, "audioToolFound", SoundNames.ItemPickup);
        t.audioKeyFound = Sound(scene, t.SceneObject, "audioKeyFound", SoundNames.KeyPickup);
        t.audioBatteryFound = Sound(scene, t.SceneObject, "audioBatteryFound", SoundNames.Battery);
        t.audioToyFound = Sound(scene, t.SceneObject, "audioToyFound", SoundNames.ToyPickup);
        t.interactButton = interactButton;
        t.tools = tools;
        return t;
    }

    static Vector2 SlotCentre(int slot) => new(slotSize / 2 + slot * slotStep, slotSize / 2);

    static void CentrePivot(SceneObject o) => o.GetComponent<RectTransform>()!.Pivot = Ui.Center;

    /// <summary>The "interact" behaviour with its world references, the reading panel and the secret notice.</summary>
    public static void Interact(Scene scene, SceneObject hud, Button interactButton, dialogs subtitles, SceneObject pointer)
    {
        var i = scene.Create("interact").AddComponent<interact>();
        SceneObject? Named(string name) => SceneLookup.TryNamed(scene, name);
        AudioSource? WorldSound(string name) => Named(name)?.GetComponent<AudioSource>();

        i.interactButton = interactButton;
        i.door1 = Named("door1");
        i.audioDoorOpen = Sound(scene, i.SceneObject, "audioDoorOpen", SoundNames.DoorOpen);
        i.audioDoorClosed = Sound(scene, i.SceneObject, "audioDoorClosed", SoundNames.DoorLocked);
        i.dialogs = subtitles;

        i.audioButtonsToy = WorldSound("audioButtonsToy");
        i.audioElevatorButtons = WorldSound("audioElevatorButtons");
        i.audioChainsaw = WorldSound("audioChainsaw");
        i.audioSecretFound = Sound(scene, i.SceneObject, "audioSecretFound", SoundNames.SecretFound);
        i.audioChain = WorldSound("audioChain");
        i.audioMechanismActivated = Sound(scene, i.SceneObject, "audioMechanismActivated", SoundNames.Mechanism);
        i.audioCartMove = WorldSound("audioCartMove");
        i.audioGas = WorldSound("audioGas");

        i.secretFound = SecretNotice(scene, hud);
        i.liftCallDown = Named("liftCallDown");
        i.diaryPuttedDecor = Named("diaryPuttedDecor");
        i.leverHandleDecor = Named("leverHandleDecor");
        i.fuseDecor = Named("fuseDecor");
        i.toyDecor = Named("toyDecor");
        i.mainKey2 = Named("mainKey2");
        i.chain = Named("chain");
        i.smokeParticleSystem1 = Named("smokeParticleSystem1");
        i.smokeParticleSystem2 = Named("smokeParticleSystem2");
        i.smokeParticleSystem3 = Named("smokeParticleSystem3");
        i.gasTrigger = Named("gasTrigger");
        i.chains1door23 = Named("chains1door23");
        i.chains2door23 = Named("chains2door23");
        i.toyAccessButton1light = Named("toyAccessButton1light");
        i.toyAccessButton2light = Named("toyAccessButton2light");
        i.toyAccessButton3light = Named("toyAccessButton3light");
        i.toyAccessButton4light = Named("toyAccessButton4light");
        i.toyAccessButton5light = Named("toyAccessButton5light");
        i.toyAccessButton6light = Named("toyAccessButton6light");
        i.mainDoorsHandle = Named("mainDoorsHandle");
        i.joystickObject = Named("joystick");
        i.pointer = pointer;

        var reading = ReadingPanel(scene, out var close, out var notes);
        i.readingPanel = reading;
        i.closeReadingPanel = close;
        i.infoPaper1 = notes[0];
        i.infoPaper2 = notes[1];
        i.infoPaper3 = notes[2];
        i.infoPaper4 = notes[3];
        i.infoPaper5 = notes[4];
        i.infoPaper6 = notes[5];
        i.infoPaper7 = notes[6];
    }

    /// <summary>
    /// The note being read, over everything else on screen: it has a canvas of its own above the HUD,
    /// since the HUD pieces built after it (battery, hints, pause) would otherwise cover it.
    /// </summary>
    static SceneObject ReadingPanel(Scene scene, out Button close, out SceneObject[] notes)
    {
        var canvas = Ui.Canvas(scene, "readingCanvas", 20);
        var panel = Ui.Panel(scene, "readingPanel", canvas, new Vector4(0, 0, 0, 0.85f));
        var sheet = Ui.Image(scene, "readingSheet", panel, Ui.Center, new Vector2(0, -60), new Vector2(1100, 820), paper).SceneObject;
        notes = new SceneObject[NoteTexts.Papers.Count];
        for (var n = 0; n < notes.Length; n++)
        {
            var text = Ui.Label(scene, $"infoPaper{n + 1}", sheet, Ui.Center, Vector2.Zero, new Vector2(1000, 740), NoteTexts.Papers[n], 34, TextAlign.TopLeft);
            text.Color = paperInk;
            text.SceneObject.SetActive(false);
            notes[n] = text.SceneObject;
        }
        close = Ui.Button(scene, "closeReadingPanel", panel, Ui.Bottom, new Vector2(0, -40), new Vector2(360, 110),
            PanelTexts.ReadingPanel.Close, color: Plate);
        // Esc, or the interact key that opened the note, puts it away.
        close.Cancels = true;
        close.Action = GameActions.Interact;
        panel.SetActive(false);
        return panel;
    }

    static SceneObject SecretNotice(Scene scene, SceneObject hud)
    {
        var notice = Ui.Element(scene, "secretFound", hud, Ui.Top, new Vector2(0, 470), new Vector2(700, 90));
        FadedBackdrop(notice, Plate);
        var shown = new AnimClip("secretFound", 3f,
            new AnimTrack("", AnimProperty.CanvasAlpha, [(0f, Vector3.Zero), (0.3f, Vector3.UnitX), (2.5f, Vector3.UnitX), (3f, Vector3.Zero)]));
        notice.AddComponent<Animator>().Controller = new AnimatorController("Idle").OnTrigger("secretFoundTrigger", "Shown", shown, next: "Idle");
        Ui.Label(scene, "secretFoundText", notice, Ui.Center, Vector2.Zero, new Vector2(680, 80), PanelTexts.SecretFound, 40).Color =
            new Vector4(1f, 0.85f, 0.4f, 1);
        return notice;
    }

    /// <summary>A backdrop that lets taps through, on a piece that comes in from nothing (its fade or animation shows it).</summary>
    internal static void FadedBackdrop(SceneObject piece, Vector4 color)
    {
        var backdrop = piece.AddComponent<Image>();
        backdrop.Color = color;
        backdrop.RaycastTarget = false;
        piece.AddComponent<CanvasGroup>().Alpha = 0;
    }

    /// <summary>A sound of the interface: heard the same wherever the player stands.</summary>
    static AudioSource Sound(Scene scene, SceneObject owner, string name, string clip)
    {
        var source = scene.Create(name, owner.Transform).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        return source;
    }

    /// <summary>What a field of the highlighting marks: the object's name, and which of its namesakes (for batteries and secrets).</summary>
    sealed record Marked(string name, int index, Action<highlighting, SceneObject?> field);

    static readonly Marked[] marked =
    [
        new("paper1", 0, (h, o) => h.paper1 = o), new("paper2", 0, (h, o) => h.paper2 = o), new("paper3", 0, (h, o) => h.paper3 = o),
        new("paper4", 0, (h, o) => h.paper4 = o), new("paper5", 0, (h, o) => h.paper5 = o), new("paper6", 0, (h, o) => h.paper6 = o),
        new("paper7", 0, (h, o) => h.paper7 = o),
        new("secret", 0, (h, o) => h.secret1 = o), new("secret", 1, (h, o) => h.secret2 = o), new("secret", 2, (h, o) => h.secret3 = o),
        new("secret", 3, (h, o) => h.secret4 = o), new("secret", 4, (h, o) => h.secret5 = o),
        new("battery", 0, (h, o) => h.battery1 = o), new("battery", 1, (h, o) => h.battery2 = o), new("battery", 2, (h, o) => h.battery3 = o),
        new("mainKey1", 0, (h, o) => h.mainKey1 = o), new("mainKey2", 0, (h, o) => h.mainKey2 = o), new("mainKey3", 0, (h, o) => h.mainKey3 = o),
        new("mainKey4", 0, (h, o) => h.mainKey4 = o), new("leverHandle", 0, (h, o) => h.leverHandle = o), new("crowbar", 0, (h, o) => h.crowbar = o),
        new("chainsaw", 0, (h, o) => h.chainsaw = o), new("toy", 0, (h, o) => h.toy = o), new("diary", 0, (h, o) => h.diary = o),
        new("fuse", 0, (h, o) => h.fuse = o),
    ];

    public static void Highlighting(Scene scene)
    {
        var h = scene.Create("highlighting").AddComponent<highlighting>();
        h.player = SceneLookup.Named(scene, "player");
        foreach (var m in marked)
        {
            // World objects only: the HUD has a "battery" too.
            var namesakes = scene.Objects.Where(o => o.Name == m.name && o.GetComponent<OutlineHighlight>() != null).ToList();
            m.field(h, m.index < namesakes.Count ? namesakes[m.index] : null);
        }
    }
}
