/*
 * Moves the platform on each physics tick towards the stop chosen by liftsUp or liftsDown, with up
 * winning if both are set, and runs the motor sound only while it travels.
 */
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Moves the lift platform between its two stops, the ground floor at 0 and the upper floor at 10.</summary>
public class lift : Behaviour
{
    public AudioSource audioElevatorMoving = null!;
    public SceneObject liftPlatform = null!;
    public float speed = 0.5f;
    public bool liftsUp;
    public bool liftsDown;

    public const float BottomStop = 0f;
    public const float TopStop = 10f;

    public override void FixedUpdate()
    {
        if (liftsUp) moveTowards(TopStop, +1);
        else if (liftsDown) moveTowards(BottomStop, -1);
    }

    void moveTowards(float stop, int direction)
    {
        var p = liftPlatform.Transform.Position;
        // Multiplying by direction makes one test serve both ways: going down from 4 gives (0 - 4)
        // * -1 = 4, still short of the stop. An overshoot to 10.01 going up gives a negative
        // result and is set back to 10.
        if ((stop - p.Y) * direction > 0)
        {
            liftPlatform.Transform.Position = p with { Y = p.Y + direction * speed * Time.DeltaTime };
            if (!audioElevatorMoving.IsPlaying) audioElevatorMoving.Play();
        }
        else
        {
            liftPlatform.Transform.Position = p with { Y = stop };
            audioElevatorMoving.Stop();
        }
    }
}
