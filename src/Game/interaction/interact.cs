using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The interact button: a probe that shows it while the camera looks at something interactable,
/// and a dispatcher that works the door, chest, desk part or mechanism it was clicked on.
/// Doors, chests and mechanisms are put back from the world progress flags on start.
/// </summary>
public partial class interact : Behaviour
{
    // World progress flags: process-wide, kept across reloads, cleared by the run reset.
    public static bool door3opened;
    public static bool door4opened;
    public static bool door4canBeOpened;
    public static bool door5opened;
    public static bool door6opened;
    public static bool door7opened;
    public static bool door9opened;
    public static bool door10opened;
    public static bool door11opened;
    public static bool door12opened;
    public static bool door13opened;
    public static bool door14opened;
    public static bool door17opened;
    public static bool door18opened;
    public static bool door20opened;
    public static bool door21opened;
    public static bool door22opened;
    public static bool door22canBeOpened;
    public static bool door23opened;
    public static bool door23canBeOpened;
    public static bool door24opened;
    public static bool door24canBeOpened;
    public static bool doorUpperOpened;
    public static bool doorUpperCanBeOpened;
    public static bool chest1opened;
    public static bool chest2opened;
    public static bool handle1opened;
    public static bool diaryPutted;
    public static bool leverActivated;
    public static bool leverHandlePutted;
    public static bool mainDoorsLock1opened;
    public static bool mainDoorsLock2opened;
    public static bool mainDoorsLock3opened;
    public static bool mainDoorsLock4opened;
    public static bool mainDoorsCanBeOpened;
    public static bool mainDoorsOpened;

    public Button? interactButton;
    public Button? closeReadingPanel;
    public float maxInteractDistance = 2f;
    public int interactableLayerMask = 1 << Layers.Interact;

    public override void Start()
    {
        interactButton?.OnClick.AddListener(interactButtonClicked);
        closeReadingPanel?.OnClick.AddListener(closeReadingPanelClicked);
        adjustingInitialValues();
    }

    public override void FixedUpdate()
    {
        if (Time.TimeScale == 1f) showingInteractButton();
    }

    /// <summary>The probe: the button is shown only while the camera looks at something interactable.</summary>
    public void showingInteractButton()
    {
    }

    public void interactButtonClicked() => StartCoroutine("interactButtonClickedCoroutine");

    /// <summary>The dispatcher: casts the probe's ray once and works the object it hits.</summary>
    public IEnumerator interactButtonClickedCoroutine()
    {
        yield break;
    }

    /// <summary>Puts doors, chests and mechanisms back as the world progress flags say.</summary>
    public void adjustingInitialValues()
    {
    }

    public void closeReadingPanelClicked()
    {
    }
}
