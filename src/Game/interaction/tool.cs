using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The inventory: five slots holding the items picked up in the house. A held item's picture sits
/// on its slot button, and that position is the only link between slot and item.
/// </summary>
public partial class tool : Behaviour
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
    public int interactableLayerMask = 1 << Layers.Interact;
    public SceneObject? tools;
    public SceneObject? flashlight;
    public SceneObject? battery;

    /// <summary>True while the view is turned to the TV (walking and look are frozen meanwhile).</summary>
    public bool lookAtTv;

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

    /// <summary>Pick-up: the flashlight, a battery or an item in front of the camera.</summary>
    public void interactButtonClicked()
    {
    }

    public void tool1buttonClicked() => choosing(1);
    public void tool2buttonClicked() => choosing(2);
    public void tool3buttonClicked() => choosing(3);
    public void tool4buttonClicked() => choosing(4);
    public void tool5buttonClicked() => choosing(5);

    void choosing(int slot)
    {
        _ = slot;
    }

    /// <summary>True if the item with this scene name is the chosen one.</summary>
    public bool isChosen(string item) => false;

    /// <summary>A lock or mechanism took the chosen item: free its slot, park its picture, forget it.</summary>
    public void useUp(string item)
    {
    }

    public IEnumerator hidingToolName()
    {
        yield break;
    }

    public IEnumerator stoppingLookingTV()
    {
        yield break;
    }

    public void adjustingInitialValues()
    {
    }
}
