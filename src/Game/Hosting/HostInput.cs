using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Hosting;

/// <summary>What a test or the autoplay does with its hands: the stick, the mouse and fingers.</summary>
public sealed class HostInput
{
    readonly Input input;

    internal HostInput(Input input) => this.input = input;

    /// <summary>Held deflection of the on-screen joystick, -1..1 on both axes.</summary>
    public Vector2 Joystick
    {
        get => input.JoystickFeed;
        set => input.JoystickFeed = value;
    }

    public void Mouse(Vector2 position, bool left = false, bool right = false) => input.FeedMouse(position, left, right);
    public void Touch(int fingerId, Vector2 position) => input.FeedTouch(fingerId, position);
    public void Release(int fingerId) => input.ReleaseTouch(fingerId);
    public void ReleaseAll() => input.ReleaseAllTouches();
}
