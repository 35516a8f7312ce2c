using System.Collections;
using Hollowden.Engine;
using T = Hollowden.Game.Texts.OptionsTexts;

namespace Hollowden.Game;

/// <summary>One action's row: the row itself (press it to rebind), the keys bound and the clash, if any.</summary>
public sealed class KeyBindingRow
{
    public required string Action { get; init; }
    public required Button Plate { get; init; }
    public required TextLabel Keys { get; init; }
    public required TextLabel Conflict { get; init; }
}

/// <summary>
/// The key bindings under the Options screen: every action with its keys and its clashes. Pressing
/// a row waits for the next key, which takes the place of the action's first key (a click, Esc or the pad's B gives up);
/// its other keys stay. Reset puts every action back to its defaults. Each change is saved at once.
/// </summary>
public class keyBindingsScreen : Behaviour
{
    public SceneObject keyBindingsPanel = null!;
    public List<KeyBindingRow> rows = new();
    public Button resetButton = null!;
    public Button backButton = null!;
    /// <summary>The cover shown while a key is awaited: it takes every key and pointer from the rows and buttons under it, and gives up when pressed.</summary>
    public SceneObject listeningPanel = null!;
    public TextLabel listeningText = null!;
    /// <summary>The action waiting for its key, or null.</summary>
    public string? listeningFor;

    public const string AppearTrigger = "keyBindingsPanelAppearTrigger";
    public const string HideTrigger = "keyBindingsPanelHideTrigger";

    PlayerOptions options = null!;
    long listeningSince;

    ActionMap Map => Input.Actions;

    public override void Start()
    {
        options = Runtime.Services.Get<PlayerOptions>()!;
        foreach (var row in rows)
        {
            var action = row.Action;
            row.Plate.OnClick.AddListener(() => Listen(action));
        }
        resetButton.OnClick.AddListener(resetButtonClicked);
        listeningPanel.RequireComponent<Button>().OnClick.AddListener(GiveUp);
        backButton.OnClick.AddListener(backButtonClicked);
    }

    public void Open()
    {
        Panels.Show(keyBindingsPanel, AppearTrigger);
        listeningPanel.SetActive(false);
        listeningFor = null;
        Refresh();
    }

    public void backButtonClicked() => StartCoroutine(nameof(backButtonClickedCoroutine));

    IEnumerator backButtonClickedCoroutine() => Panels.Hide(keyBindingsPanel, HideTrigger);

    public void resetButtonClicked()
    {
        Map.ResetAllToDefaults();
        Saved();
    }

    void Listen(string action)
    {
        listeningFor = action;
        listeningSince = Time.FrameCount;
        listeningText.Text = T.ListeningPrefix + Map.Find(action)!.Label + T.ListeningSuffix;
        listeningPanel.SetActive(true);
    }

    public override void Update()
    {
        if (listeningFor == null) return;
        // The key that chose the row, in the frame it did, is not the key to bind.
        if (Time.FrameCount == listeningSince && Map.Pressed(GameActions.MenuSelect)) return;
        var pressed = Input.KeysPressed;
        if (pressed.Count == 0) return;
        var action = listeningFor;
        GiveUp();
        var key = pressed[0];
        var keys = new List<string> { key };
        var old = Map.KeysOf(action);
        for (var i = 1; i < old.Count; i++)
            if (old[i] != key) keys.Add(old[i]);
        Map.Rebind(action, keys);
        Saved();
    }

    /// <summary>The cover's own press (a click on it, Esc or the pad's B, which press the cancel of the panel on top): no key is bound.</summary>
    public void GiveUp()
    {
        listeningFor = null;
        listeningPanel.SetActive(false);
    }

    /// <summary>The table has written its bindings into the options; they go to the file now.</summary>
    void Saved()
    {
        options.NotifyChanged();
        Refresh();
    }

    void Refresh()
    {
        foreach (var row in rows)
        {
            var keys = Map.KeysOf(row.Action);
            var shown = new List<string>(keys.Count);
            foreach (var k in keys) shown.Add(GameActions.KeyLabel(k));
            row.Keys.Text = shown.Count == 0 ? T.Unbound : string.Join(", ", shown);
            var clashes = Map.Conflicts(row.Action);
            row.Conflict.Text = clashes.Count == 0 ? "" : T.ClashPrefix + Map.Find(clashes[0])!.Label + (clashes.Count > 1 ? T.ClashMore : "");
        }
    }
}
