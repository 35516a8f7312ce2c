using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The key bound to each HUD button, written on a small cap beside it ("E", "1".."5", "R", "H"), kept
/// current when the player rebinds. Touch play has no keys, so the caps stay off on Android.
/// </summary>
public sealed class KeyLabels : Behaviour
{
    public TextLabel[] labels = [];
    public string[] actions = [];

    public override void Start()
    {
        var keys = Platform.Platform != PlatformId.Android;
        foreach (var label in labels) label.Transform.Parent!.SceneObject.SetActive(keys);
        if (!keys) return;
        Input.Actions.Changed += Refresh;
        Refresh();
    }

    public override void OnDestroy() => Input.Actions.Changed -= Refresh;

    void Refresh()
    {
        for (var i = 0; i < labels.Length; i++)
        {
            var key = Input.Actions.FirstKey(actions[i]);
            labels[i].Text = key == null ? "" : GameActions.KeyLabel(key);
            labels[i].Transform.Parent!.SceneObject.SetActive(key != null);
        }
    }
}
