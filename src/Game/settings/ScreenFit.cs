using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Keeps a screen laid out for the 1920x1080 reference whole inside its parent: shrunk when a large
/// UI scale or a narrow window leaves less room, never grown past its own size. The Options screen
/// uses it, so the UI scale chosen there can never push its own Back button off the window.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    RectTransform parent = null!;

    public override void Start()
    {
        parent = Transform.Parent!.SceneObject.RequireComponent<RectTransform>();
        Fit();
    }

    public override void Update() => Fit();

    void Fit()
    {
        var room = parent.Rect;
        var scale = MathF.Min(1f, MathF.Min(room.Width / Canvas.ReferenceSize.X, room.Height / Canvas.ReferenceSize.Y));
        // A scale set, even to the same value, reports the whole screen as moved to the physics.
        var fitted = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != fitted) Transform.LocalScale = fitted;
    }
}
