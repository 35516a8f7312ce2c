using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The brightness screen: a hand drawn in a shade just above black, as the lighting shows it at
/// the gamma chosen, and the gamma slider. The player raises the gamma until the hand is barely
/// visible. It opens by itself on the first start and from the options; Done closes it.
/// </summary>
public class brightnessCalibration : Behaviour
{
    public SceneObject brightnessPanel = null!;
    public Image symbol = null!;
    public OptionRowView gamma = null!;
    public Button doneButton = null!;
    /// <summary>Whether the screen opens by itself while the brightness has never been set.</summary>
    public bool openOnFirstStart;

    /// <summary>The symbol's shade at gamma 1: on a well-set screen just told apart from black.</summary>
    public const float SymbolShade = 0.025f;
    public const string AppearTrigger = "brightnessPanelAppearTrigger";
    public const string HideTrigger = "brightnessPanelHideTrigger";

    PlayerOptions options = null!;

    public override void Start()
    {
        options = Runtime.Services.Get<PlayerOptions>()!;
        options.Changed += Refresh;
        gamma.Less?.OnClick.AddListener(() => gamma.Step(new OptionsTarget(options, null), -1));
        gamma.More?.OnClick.AddListener(() => gamma.Step(new OptionsTarget(options, null), 1));
        gamma.Plate.OnClick.AddListener(() => gamma.Press(new OptionsTarget(options, null), Canvas.Of(gamma.Plate.Transform)!.ScreenToCanvas(Input.MousePosition)));
        gamma.Plate.Adjust = direction => gamma.Step(new OptionsTarget(options, null), direction);
        doneButton.OnClick.AddListener(doneButtonClicked);
        if (openOnFirstStart && !options.BrightnessCalibrated) Open();
    }

    public override void OnDestroy()
    {
        if (options != null) options.Changed -= Refresh;
    }

    public void Open()
    {
        Panels.Show(brightnessPanel, AppearTrigger);
        Refresh();
    }

    public void doneButtonClicked()
    {
        if (!options.BrightnessCalibrated)
        {
            options.BrightnessCalibrated = true;
            options.NotifyChanged();
        }
        StartCoroutine(nameof(doneButtonClickedCoroutine));
    }

    IEnumerator doneButtonClickedCoroutine() => Panels.Hide(brightnessPanel, HideTrigger);

    /// <summary>A dark shade as the screen shows it at a gamma: the curve the lighting applies.</summary>
    public static float Shown(float shade, float gamma) => MathF.Pow(shade, 1f / gamma);

    void Refresh()
    {
        if (!brightnessPanel.ActiveSelf) return;
        gamma.Refresh(new OptionsTarget(options, null));
        var s = Shown(SymbolShade, options.Gamma);
        symbol.Color = new Vector4(s, s, s, 1);
    }
}
