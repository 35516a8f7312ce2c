using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The inventory: five slots holding the items picked up in the house. A held item's picture sits
/// on its slot button, and that position is the only link between slot and item.
/// </summary>
public class tool : Behaviour
{
    // World progress flags: which slots are busy, and where each held item's picture sits.
    public static bool tool1busy;
    public static bool tool2busy;
    public static bool tool3busy;
    public static bool tool4busy;
    public static bool tool5busy;
    public static Vector3 keyChest1Position;
    public static Vector3 crowbarPosition;
    public static Vector3 diaryPosition;
    public static Vector3 leverHandlePosition;
    public static Vector3 fusePosition;
    public static Vector3 chainsawPosition;
    public static Vector3 mainKey1Position;
    public static Vector3 mainKey2Position;
    public static Vector3 mainKey3Position;
    public static Vector3 mainKey4Position;
    public static Vector3 toyPosition;

    public SceneObject? keyChest1image;
    public SceneObject? crowbarImage;
    public SceneObject? diaryImage;
    public SceneObject? leverHandleImage;
    public SceneObject? fuseImage;
    public SceneObject? chainsawImage;
    public SceneObject? mainKey1image;
    public SceneObject? mainKey2image;
    public SceneObject? mainKey3image;
    public SceneObject? mainKey4image;
    public SceneObject? toyImage;

    public bool keyChest1chosen;
    public bool crowbarChosen;
    public bool diaryChosen;
    public bool leverHandleChosen;
    public bool fuseChosen;
    public bool chainsawChosen;
    public bool mainKey1Chosen;
    public bool mainKey2Chosen;
    public bool mainKey3Chosen;
    public bool mainKey4Chosen;
    public bool toyChosen;

    public Button? tool1button;
    public Button? tool2button;
    public Button? tool3button;
    public Button? tool4button;
    public Button? tool5button;

    public Image? joystick;
    public Image? joystickHandle;
    public Button? hintsButton;
    public Button? pauseButton;
    public SceneObject? tvModel;
    public SceneObject? mainVC;
    public SceneObject? focusPreview;
    public SceneObject? toolName;
    public SceneObject? hints;
    public dialogs? dialogs;
    public SceneObject? paper1;
    public AudioSource? audioToolFound;
    public AudioSource? audioKeyFound;
    public AudioSource? audioBatteryFound;
    public AudioSource? audioToyFound;
    public SceneObject? tv;
    public Button? interactButton;
    public float maxInteractDistance = 2f;
    public int interactableLayerMask = 1 << GameLayers.Interact;
    public SceneObject? tools;
    public SceneObject? flashlight;
    public SceneObject? battery;

    /// <summary>True while the view is turned to the TV (walking and look are frozen meanwhile).</summary>
    public bool lookAtTv;

    /// <summary>Points a world progress value out of a table row, so the row can read and set it.</summary>
    delegate ref bool SlotFlag();
    delegate ref Vector3 SavedPosition();
    delegate ref bool ChosenFlag(tool t);

    sealed record Slot(SlotFlag busy, Func<tool, Button?> button);

    static readonly Slot[] slots =
    [
        new(() => ref tool1busy, t => t.tool1button),
        new(() => ref tool2busy, t => t.tool2button),
        new(() => ref tool3busy, t => t.tool3button),
        new(() => ref tool4busy, t => t.tool4button),
        new(() => ref tool5busy, t => t.tool5button),
    ];

    /// <summary>Whether the slot at this index, from 0, holds an item.</summary>
    public static bool slotBusy(int slot) => slots[slot].busy();

    /// <summary>An item of the house and the fields that hold its picture, its chosen flag and its saved position.</summary>
    sealed record Item(HouseItem what, Func<tool, SceneObject?> picture, ChosenFlag chosen, SavedPosition position)
    {
        public string name => what.Name;
        public string shownName => what.ShownName;
        public ItemSound sound => what.Found;
    }

    static readonly Item[] items =
    [
        new(HouseItems.Named("keyChest1"), t => t.keyChest1image, t => ref t.keyChest1chosen, () => ref keyChest1Position),
        new(HouseItems.Named("crowbar"), t => t.crowbarImage, t => ref t.crowbarChosen, () => ref crowbarPosition),
        new(HouseItems.Named("diary"), t => t.diaryImage, t => ref t.diaryChosen, () => ref diaryPosition),
        new(HouseItems.Named("leverHandle"), t => t.leverHandleImage, t => ref t.leverHandleChosen, () => ref leverHandlePosition),
        new(HouseItems.Named("fuse"), t => t.fuseImage, t => ref t.fuseChosen, () => ref fusePosition),
        new(HouseItems.Named("chainsaw"), t => t.chainsawImage, t => ref t.chainsawChosen, () => ref chainsawPosition),
        new(HouseItems.Named("mainKey1"), t => t.mainKey1image, t => ref t.mainKey1Chosen, () => ref mainKey1Position),
        new(HouseItems.Named("mainKey2"), t => t.mainKey2image, t => ref t.mainKey2Chosen, () => ref mainKey2Position),
        new(HouseItems.Named("mainKey3"), t => t.mainKey3image, t => ref t.mainKey3Chosen, () => ref mainKey3Position),
        new(HouseItems.Named("mainKey4"), t => t.mainKey4image, t => ref t.mainKey4Chosen, () => ref mainKey4Position),
        new(HouseItems.Named("toy"), t => t.toyImage, t => ref t.toyChosen, () => ref toyPosition),
    ];

    /// <summary>Where a picture waits, hidden, while its item is not held.</summary>
    static readonly Vector3 parked = new(-300, 0, 0);
    static readonly Vector4 selected = new(1, 1, 1, 1);
    static readonly Vector4 unselected = new(0.5f, 0.5f, 0.5f, 1);
    const float toolNameSeconds = 3f;
    /// <summary>Canvas units between the top of a slot and the bottom of its item's name.</summary>
    const float toolNameGap = 8f;

    public override void Start()
    {
        interactButton?.OnClick.AddListener(interactButtonClicked);
        tool1button?.OnClick.AddListener(tool1buttonClicked);
        tool2button?.OnClick.AddListener(tool2buttonClicked);
        tool3button?.OnClick.AddListener(tool3buttonClicked);
        tool4button?.OnClick.AddListener(tool4buttonClicked);
        tool5button?.OnClick.AddListener(tool5buttonClicked);
        adjustingInitialValues();
    }

    public override void Update()
    {
        if (!lookAtTv || mainVC == null || tvModel == null) return;
        var view = mainVC.Transform;
        var towardsTv = MathX.LookRotation(tvModel.Transform.Position - view.Position, Vector3.UnitY);
        view.Rotation = Quaternion.Slerp(view.Rotation, towardsTv, 2f * Time.DeltaTime);
    }

    /// <summary>Pick-up: the flashlight, a battery or an item in front of the camera.</summary>
    public void interactButtonClicked()
    {
        var camera = Runtime.Cameras.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out var hit, maxInteractDistance, interactableLayerMask)) return;
        var found = hit.SceneObject;
        if (found.Name == "flashlightModel") takingFlashlight(found);
        if (found.Name == "battery") takingBattery(found);
        if (found.CompareTag("tool")) takingItem(found);
    }

    void takingFlashlight(SceneObject model)
    {
        Destroy(model);
        switchingFlashlightOn();
        audioToolFound?.Play();
        tv?.GetComponent<tv>()?.voice1();
        dialogs?.playDialog1();
        lookAtTv = true;
        StartCoroutine(nameof(stoppingLookingTV));
        showingHud(false);
        if (paper1 == null) return;
        if (paper1.GetComponent<OutlineHighlight>() is { } glow) glow.Enabled = true;
        paper1.GetComponent<Animator>()?.SetTrigger("glowTrigger");
        paper1.Layer = Layers.NameToLayer("Interact");
    }

    void switchingFlashlightOn()
    {
        if (flashlight?.GetComponentInChildren<Light>(includeInactive: true) is { } light) light.Enabled = true;
    }

    void takingBattery(SceneObject found)
    {
        Destroy(found);
        flashlight?.GetComponent<flashlight>()?.batteryFound();
        audioBatteryFound?.Play();
    }

    void takingItem(SceneObject found)
    {
        foreach (var s in slots) colouring(s, unselected);
        if (tools is { ActiveSelf: false }) tools.SetActive(true);
        var slot = Array.Find(slots, s => !s.busy());
        if (slot == null)
        {
            dialogs?.playDialog12();
            return;
        }
        var item = Array.Find(items, i => i.name == found.Name);
        if (item == null || item.picture(this) is not { } picture || slot.button(this) is not { } button) return;
        slot.busy() = true;
        Destroy(found);
        picture.SetActive(true);
        setLocalPosition(picture, localPosition(button.SceneObject));
        item.position() = worldPosition(picture);
        pickUpSound(item.sound)?.Play();
        if (hints?.GetComponent<hints>() is { hintingSymbol: { } symbol } hinting &&
            MathX.Same(symbol.Transform.Position, found.Transform.Position))
        {
            symbol.Transform.Position = Vector3.Zero;
            symbol.SetActive(false);
            hinting.hintCamera?.SetActive(false);
        }
    }

    AudioSource? pickUpSound(ItemSound sound) => sound switch
    {
        ItemSound.Key => audioKeyFound,
        ItemSound.Toy => audioToyFound,
        _ => audioToolFound,
    };

    public void tool1buttonClicked() => choosing(0);
    public void tool2buttonClicked() => choosing(1);
    public void tool3buttonClicked() => choosing(2);
    public void tool4buttonClicked() => choosing(3);
    public void tool5buttonClicked() => choosing(4);

    void choosing(int tapped)
    {
        for (var s = 0; s < slots.Length; s++) colouring(slots[s], s == tapped ? selected : unselected);
        if (slots[tapped].button(this) is not { } button) return;
        var item = itemIn(button);
        foreach (var i in items) i.chosen(this) = i == item;
        if (item == null || toolName == null) return;
        toolName.SetActive(true);
        setWorldPosition(toolName, worldPosition(button.SceneObject) + toolNameOffset(button.SceneObject));
        if (toolName.GetComponent<TextLabel>() is { } label) label.Text = item.shownName;
        StartCoroutine(nameof(hidingToolName));
    }

    /// <summary>
    /// From a slot's centre to its name label's: the name sits just above the slot (the canvas's y grows
    /// downwards) and starts at the slot's left edge, so the first slot's name stays on the screen.
    /// </summary>
    Vector3 toolNameOffset(SceneObject slot)
    {
        var slotSize = slot.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        var nameSize = toolName?.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        return new Vector3((nameSize.X - slotSize.X) / 2, -(slotSize.Y + nameSize.Y) / 2 - toolNameGap, 0);
    }

    Item? itemIn(Button button) =>
        Array.Find(items, i => i.picture(this) is { } p && MathX.Same(localPosition(p), localPosition(button.SceneObject)));

    void colouring(Slot slot, Vector4 colour)
    {
        if (slot.button(this)?.GetComponent<Image>() is { } image) image.Color = colour;
    }

    /// <summary>True if the item with this scene name is the chosen one.</summary>
    public bool isChosen(string item) => Array.Find(items, i => i.name == item) is { } found && found.chosen(this);

    /// <summary>A lock or mechanism took the chosen item: free its slot, park its picture, forget it.</summary>
    public void useUp(string itemName)
    {
        var item = Array.Find(items, i => i.name == itemName);
        if (item == null) return;
        if (item.picture(this) is { } picture)
        {
            var slot = Array.Find(slots, s => s.button(this) is { } b && MathX.Same(localPosition(b.SceneObject), localPosition(picture)));
            if (slot != null) slot.busy() = false;
            picture.SetActive(false);
            setLocalPosition(picture, parked);
        }
        item.position() = Vector3.Zero;
        item.chosen(this) = false;
    }

    public IEnumerator hidingToolName()
    {
        toolName?.GetComponent<Animator>()?.SetTrigger("toolNameAppearTrigger");
        yield return new WaitForSeconds(toolNameSeconds);
        toolName?.SetActive(false);
    }

    /// <summary>Ends the forced look at the TV: controls back after 2 s, the focus overlay gone a second later.</summary>
    public IEnumerator stoppingLookingTV()
    {
        if (focusPreview != null) Panels.Show(focusPreview, "focusPreviewShowTrigger");
        yield return new WaitForSeconds(2f);
        lookAtTv = false;
        showingHud(true);
        yield return new WaitForSeconds(1f);
        focusPreview?.SetActive(false);
    }

    void showingHud(bool shown) => HudVisibility.Set(shown, joystick, joystickHandle, battery, hintsButton, pauseButton);

    /// <summary>Puts held items back into their slots; nothing is chosen and no sound plays.</summary>
    public void adjustingInitialValues()
    {
        if (objectives.reachedGoal1)
        {
            if (Find("flashlightModel") is { } model) Destroy(model);
            switchingFlashlightOn();
            battery?.SetActive(true);
            if (paper1 != null) paper1.Layer = Layers.NameToLayer("Interact");
        }
        foreach (var slot in slots)
        {
            if (!slot.busy() || slot.button(this) is not { } button) continue;
            if (tools is { ActiveSelf: false }) tools.SetActive(true);
            var here = worldPosition(button.SceneObject);
            var item = Array.Find(items, i => MathX.Same(i.position(), here));
            if (item?.picture(this) is not { } picture) continue;
            picture.SetActive(true);
            setLocalPosition(picture, localPosition(button.SceneObject));
            Find(item.name)?.SetActive(false);
        }
    }

    // A UI element's local position is its offset in its parent; its world position is its pivot on the canvas.
    static Vector3 localPosition(SceneObject o) =>
        o.GetComponent<RectTransform>() is { } r ? new Vector3(r.AnchoredPosition, 0) : o.Transform.LocalPosition;

    static void setLocalPosition(SceneObject o, Vector3 p)
    {
        if (o.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = new Vector2(p.X, p.Y);
        else o.Transform.LocalPosition = p;
    }

    static Vector3 worldPosition(SceneObject o) => o.GetComponent<RectTransform>()?.WorldPosition ?? o.Transform.Position;

    static void setWorldPosition(SceneObject o, Vector3 p)
    {
        if (o.GetComponent<RectTransform>() is { } r) r.AnchoredPosition += new Vector2(p.X, p.Y) - new Vector2(r.WorldPosition.X, r.WorldPosition.Y);
        else o.Transform.Position = p;
    }
}
