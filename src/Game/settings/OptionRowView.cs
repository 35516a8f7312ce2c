using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The widgets of one option row: the row itself (a button, so it can take the focus), the two
/// arrows, the value and, for sliders, the bar. A change goes to the options at once and is
/// announced, which saves it.
/// </summary>
public sealed class OptionRowView
{
    public required OptionRow Row { get; init; }
    public required Button Plate { get; init; }
    public Button? Less { get; init; }
    public Button? More { get; init; }
    public TextLabel? Value { get; init; }
    public Image? Bar { get; init; }

    public void Refresh(OptionsTarget target)
    {
        if (Value == null) return;
        var v = Row.Get(target);
        Value.Text = Row.Show(v);
        if (Bar != null) Bar.FillAmount = Row.Fraction(v);
    }

    /// <summary>One step left (-1) or right (+1); false when the value is already at that end.</summary>
    public bool Step(OptionsTarget target, int direction) => Apply(target, Row.Stepped(Row.Get(target), direction));

    /// <summary>A press on the row: a toggle flips, a choice moves on (round to the first), a slider takes the point clicked on its bar.</summary>
    public bool Press(OptionsTarget target, Vector2 canvasPoint)
    {
        var v = Row.Get(target);
        switch (Row.Kind)
        {
            case OptionKind.Toggle: return Apply(target, v != 0 ? 0 : 1);
            case OptionKind.Choice: return Apply(target, v >= Row.Max ? Row.Min : v + 1);
            case OptionKind.Slider when Bar != null && Bar.Rect.Rect is var bar && bar.Contains(canvasPoint):
                return Apply(target, Row.Snapped(Row.Min + (canvasPoint.X - bar.X) / bar.Width * (Row.Max - Row.Min)));
            default: return false;
        }
    }

    bool Apply(OptionsTarget target, float value)
    {
        if (value == Row.Get(target)) return false;
        Row.Set(target, value);
        target.Options.NotifyChanged();
        return true;
    }
}
