using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>
    /// The interact button, the inventory, the reading panel, the subtitles and the objective pop-up on the
    /// HUD, and the behaviours that work the house: "interact", "tool", "objectives" and "dialogs".
    /// </summary>
    static partial void BuildInteraction(Scene scene, SceneObject hud)
    {
        var interactButton = Ui.Button(scene, "interactButton", hud, Ui.BottomRight, new Vector2(-150, -220), new Vector2(220, 220),
            sprite: "interact", color: InteractionHud.Plate);
        interactButton.Action = GameActions.Interact;
        interactButton.SceneObject.SetActive(false);

        var subtitles = InteractionHud.Dialogs(scene, hud);
        InteractionHud.Objectives(scene, hud);
        var focusPreview = InteractionHud.FocusPreview(scene, hud);
        var pointer = SceneLookup.TryNamed(scene, "pointer") ?? InteractionHud.Pointer(scene, hud, interactButton);
        InteractionHud.Inventory(scene, hud, interactButton, subtitles, focusPreview);
        InteractionHud.Interact(scene, hud, interactButton, subtitles, pointer);
    }
}

/// <summary>The interaction's HUD pieces and behaviours, laid out on the 1920x1080 reference canvas.</summary>
static class InteractionHud
{
    public static readonly Vector4 Plate = new(0.06f, 0.06f, 0.07f, 0.8f);
    static readonly Vector4 ink = new(0.93f, 0.91f, 0.86f, 1);
    static readonly Vector4 paper = new(0.85f, 0.79f, 0.65f, 1);
    static readonly Vector4 paperInk = new(0.16f, 0.11f, 0.07f, 1);
    static readonly Vector4 slotGrey = new(0.5f, 0.5f, 0.5f, 1);

    // The inventory hangs from the top-left corner, so its slots keep their canvas positions on any
    // window shape: a held item's saved position is its slot's position.
    static readonly Vector2 slotsOrigin = new(40, 170);
    const float slotSize = 110, slotStep = 126;

    /// <summary>The subtitle collection: eighteen lines, all off, in a panel that the dialogs fade.</summary>
    public static dialogs Dialogs(Scene scene, SceneObject hud)
    {
        var collection = Ui.Element(scene, "dialogsCollection", hud, Ui.Bottom, new Vector2(0, -250), new Vector2(1040, 130));
        FadedBackdrop(collection, Plate with { W = 0.55f });
        collection.SetActive(false);

        var d = scene.Create("dialogs").AddComponent<dialogs>();
        d.dialogsCollection = collection;
        SceneObject Line(int dialog, int line)
        {
            var label = Ui.Label(scene, $"dialog{dialog}_{line}", collection, Ui.Center, Vector2.Zero, new Vector2(1000, 120),
                DialogTexts.Line(dialog, line), 40);
            label.Color = ink;
            label.SceneObject.SetActive(false);
            return label.SceneObject;
        }
        d.dialog1_1 = Line(1, 1);
        d.dialog1_2 = Line(1, 2);
        d.dialog2_1 = Line(2, 1);
        d.dialog2_2 = Line(2, 2);
        d.dialog2_3 = Line(2, 3);
        d.dialog3_1 = Line(3, 1);
        d.dialog3_2 = Line(3, 2);
        d.dialog4_1 = Line(4, 1);
        d.dialog4_2 = Line(4, 2);
        d.dialog5_1 = Line(5, 1);
        d.dialog6_1 = Line(6, 1);
        d.dialog7_1 = Line(7, 1);
        d.dialog8_1 = Line(8, 1);
        d.dialog9_1 = Line(9, 1);
        d.dialog10_1 = Line(10, 1);
        d.dialog11_1 = Line(11, 1);
        d.dialog12_1 = Line(12, 1);
        d.dialog13_1 = Line(13, 1);
        return d;
    }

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

    /// <summary>An item's picture in the inventory: its object's name, its icon, and the field that holds it.</summary>
    sealed record Picture(string name, string sprite, Action<tool, SceneObject> field);

    static readonly Picture[] pictures =
    [
        new("keyChest1image", "key", (t, p) => t.keyChest1image = p),
        new("crowbarImage", "crowbar", (t, p) => t.crowbarImage = p),
        new("diaryImage", "diary", (t, p) => t.diaryImage = p),
        new("leverHandleImage", "leverHandle", (t, p) => t.leverHandleImage = p),
        new("fuseImage", "fuse", (t, p) => t.fuseImage = p),
        new("chainsawImage", "chainsaw", (t, p) => t.chainsawImage = p),
        new("mainKey1image", "goldenKey", (t, p) => t.mainKey1image = p),
        new("mainKey2image", "goldenKey", (t, p) => t.mainKey2image = p),
        new("mainKey3image", "goldenKey", (t, p) => t.mainKey3image = p),
        new("mainKey4image", "goldenKey", (t, p) => t.mainKey4image = p),
        new("toyImage", "toy", (t, p) => t.toyImage = p),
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
            var picture = Ui.Image(scene, p.name, tools, Ui.TopLeft, new Vector2(-300, 0), new Vector2(slotSize - 24), Vector4.One, p.sprite);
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
    static void FadedBackdrop(SceneObject piece, Vector4 color)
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
}
