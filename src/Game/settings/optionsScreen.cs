using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The Options screen beside the settings panel: one page of rows per group, each change saved at
/// once, "Defaults" for the group shown, and Back. Opened by the Options buttons of the menu's
/// settings panel and of the pause panel.
/// </summary>
public class optionsScreen : Behaviour
{
    public List<Button> openButtons = new();
    public SceneObject optionsPanel = null!;
    public TextLabel groupTitle = null!;
    public List<Button> groupButtons = new();
    public List<SceneObject> groupPages = new();
    public List<OptionRowView> rows = new();
    public Button defaultsButton = null!;
    public Button backButton = null!;
    /// <summary>The scene object with the scene's <see cref="playerLook"/>, whose sensitivity the Controls page shares.</summary>
    public SceneObject playerLook = null!;
    public brightnessCalibration calibration = null!;
    public keyBindingsScreen keyBindings = null!;
    /// <summary>The settings panel under the screen, if any: its sensitivity shows a change made here.</summary>
    public settingsScript? settings;
    public int shownGroup;
    public Vector4 tabColor;
    public Vector4 shownTabColor;

    public const string AppearTrigger = "optionsPanelAppearTrigger";
    public const string HideTrigger = "optionsPanelHideTrigger";

    PlayerOptions options = null!;

    OptionsTarget Target => new(options, playerLook.GetComponent<playerLook>());

    public override void Start()
    {
        options = Runtime.Services.Get<PlayerOptions>()!;
        options.Changed += Refresh;
        foreach (var b in openButtons) b.OnClick.AddListener(optionsButtonClicked);
        backButton.OnClick.AddListener(backButtonClicked);
        defaultsButton.OnClick.AddListener(defaultsButtonClicked);
        for (var g = 0; g < groupButtons.Count; g++)
        {
            var group = g;
            groupButtons[g].OnClick.AddListener(() => ShowGroup(group));
        }
        foreach (var row in rows)
        {
            var view = row;
            view.Plate.OnClick.AddListener(() => Pressed(view));
            view.Less?.OnClick.AddListener(() => view.Step(Target, -1));
            view.More?.OnClick.AddListener(() => view.Step(Target, 1));
            // Left and right on a focused row change its value; on an action row they walk on.
            if (view.Row.Kind != OptionKind.Action) view.Plate.Adjust = direction => view.Step(Target, direction);
        }
    }

    public override void OnDestroy()
    {
        if (options != null) options.Changed -= Refresh;
    }

    public void optionsButtonClicked()
    {
        Panels.Show(optionsPanel, AppearTrigger);
        ShowGroup(shownGroup);
    }

    public void backButtonClicked()
    {
        if (settings != null) settings.sensitivityLevelText.Text = Target.Look?.mouseSensitivity.ToString() ?? "";
        StartCoroutine(nameof(backButtonClickedCoroutine));
    }

    IEnumerator backButtonClickedCoroutine() => Panels.Hide(optionsPanel, HideTrigger);

    /// <summary>Puts every row of the group shown back to its default; one save for all.</summary>
    public void defaultsButtonClicked()
    {
        var target = Target;
        var defaults = new OptionsTarget(new PlayerOptions(), null);
        foreach (var view in rows)
            if (view.Row.Group == (OptionGroup)shownGroup && view.Row.Kind != OptionKind.Action)
                view.Row.Set(target, view.Row.Get(defaults));
        options.NotifyChanged();
    }

    public void ShowGroup(int group)
    {
        shownGroup = Math.Clamp(group, 0, groupPages.Count - 1);
        for (var g = 0; g < groupPages.Count; g++) groupPages[g].SetActive(g == shownGroup);
        groupTitle.Text = OptionRows.GroupLabels[shownGroup];
        Refresh();
    }

    void Pressed(OptionRowView view)
    {
        switch (view.Row.Name)
        {
            case "calibrate": calibration.Open(); break;
            case "keyBindings": keyBindings.Open(); break;
            default: view.Press(Target, Canvas.Of(view.Plate.Transform)!.ScreenToCanvas(Input.MousePosition)); break;
        }
    }

    void Refresh()
    {
        if (!optionsPanel.ActiveSelf) return;
        var target = Target;
        foreach (var view in rows)
            if (view.Row.Group == (OptionGroup)shownGroup) view.Refresh(target);
        for (var g = 0; g < groupButtons.Count; g++)
            groupButtons[g].GetComponent<Image>()!.Color = g == shownGroup ? shownTabColor : tabColor;
    }
}
