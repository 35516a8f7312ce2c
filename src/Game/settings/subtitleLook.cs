using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Sizes a set of subtitle lines, and the box behind them, to the player's subtitle size and box
/// opacity, at start and after every change of the options. Lines grow taller freely but wider
/// only a little, so they still fit the narrowest canvas; where the HUD is too short for them they
/// give up some size (<see cref="fitTo"/>) rather than push other letters away.
/// </summary>
public class subtitleLook : Behaviour
{
    public List<TextLabel> lines = new();
    /// <summary>The boxes behind the lines, whose opacity follows the option; none where the lines sit on a backdrop of their own.</summary>
    public List<Image> boxes = new();
    public float maxWiden = 1.2f;

    readonly List<(float font, Vector2 size)> made = new();
    readonly List<Vector2> boxSizes = new();
    PlayerOptions? options;
    bool started;

    /// <summary>The part of the chosen size the HUD leaves the lines: 1 while there is room.</summary>
    public float fit { get; private set; } = 1f;

    public override void Start()
    {
        started = true;
        foreach (var line in lines) made.Add((line.FontSize, line.GetComponent<RectTransform>()!.SizeDelta));
        foreach (var box in boxes) boxSizes.Add(box.GetComponent<RectTransform>()!.SizeDelta);
        options = Runtime.Services.Get<PlayerOptions>();
        if (options != null) options.Changed += apply;
        apply();
    }

    public override void OnDestroy()
    {
        if (options != null) options.Changed -= apply;
    }

    /// <summary>How much larger than made the lines are at each subtitle size.</summary>
    public static float Scale(SubtitleSize size) => size switch
    {
        SubtitleSize.Small => 0.8f,
        SubtitleSize.Large => 1.4f,
        _ => 1f,
    };

    /// <summary>Shrinks the lines (and their boxes' height) to a part of the chosen size; 1 gives them all of it.</summary>
    public void fitTo(float part)
    {
        if (part == fit) return;
        fit = part;
        if (started) apply();
    }

    void apply()
    {
        var scale = Scale(options?.SubtitleSize ?? SubtitleSize.Medium);
        var grow = new Vector2(MathF.Min(scale, maxWiden), scale * fit);
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].FontSize = made[i].font * scale * fit;
            lines[i].GetComponent<RectTransform>()!.SizeDelta = made[i].size * grow;
        }
        for (var i = 0; i < boxes.Count; i++)
        {
            boxes[i].GetComponent<RectTransform>()!.SizeDelta = boxSizes[i] * grow;
            if (options != null) boxes[i].Color = boxes[i].Color with { W = Math.Clamp(options.SubtitleBackground, 0, 100) / 100f };
        }
    }
}
