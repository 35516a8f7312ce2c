/*
 * Moves the player's controller each frame and derives the walking sounds from the movement that
 * resulted. Update picks the speed, tests the ground, moves unless the player is frozen, then
 * compares the position with playerPos from the frame before to set moving. That flag starts or
 * fades the footsteps and also gates the creak coroutine, which Start launches to run beside
 * Update. Start must come first, as it finds the components and fills the creak array.
 */
using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Walks the player from the on-screen joystick, applies gravity and plays footsteps, breathing and creaks.</summary>
public class playerMove : Behaviour
{
    public AudioSource audioBreathing = null!;
    public AudioSource audioWalk = null!;
    public AudioSource audioWalkMetal = null!;
    public AudioSource audioCreak1 = null!;
    public AudioSource audioCreak2 = null!;
    public AudioSource audioCreak3 = null!;
    public AudioSource audioCreak4 = null!;
    public AudioSource audioCreak5 = null!;
    public AudioSource audioCreak6 = null!;
    public AudioSource audioCreak7 = null!;
    public AudioSource audioCreak8 = null!;
    public float speedSoundWalkDecrease = 3f;
    public float speedSoundCreakDecrease = 0.6f;
    public float speedSoundBreathingDecrease = 0.5f;
    public Transform groundCheck = null!;
    public Joystick _joystick = null!;
    public SceneObject player = null!;
    public CharacterController controller = null!;
    public float speed = 4f;
    public float gravity = -9.81f;
    public float groundDistance = 0.4f;
    public int groundMask;
    public bool isGrounded;
    public SceneObject dead = null!;
    public SceneObject tool = null!;
    public SceneObject escape = null!;
    public Vector3 velocity;
    public Vector3 playerPos;
    public bool moving;

    public const float HidingSpeed = 1.75f;
    public const float HurtSpeed = 3f;
    public const float NormalSpeed = 4f;

    AudioSource[] creaks = [];
    hiding playerHiding = null!;
    /// <summary>
    /// May be null, as may the two below; the checks in Update and CanWalk then read as not hurt
    /// and not frozen.
    /// </summary>
    dead? playerDead;
    tool? inventory;
    escape? ending;

    public override void Start()
    {
        creaks = [audioCreak1, audioCreak2, audioCreak3, audioCreak4, audioCreak5, audioCreak6, audioCreak7, audioCreak8];
        playerHiding = player.RequireComponent<hiding>();
        playerDead = dead?.GetComponent<dead>();
        inventory = tool?.GetComponent<tool>();
        ending = escape?.GetComponent<escape>();

        // Seeds the comparison in Update, so the first frame does not count as a step from the
        // zero position.
        playerPos = player.Transform.Position;
        StartCoroutine(nameof(playSoundOfCreaks));
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var hidden = playerHiding.staying;

        // Hiding wins over injury: a hurt player who hides moves at 1.75, not 3.
        var wanted = hidden ? HidingSpeed : playerDead?.decreaseSpeedFromDamage == true ? HurtSpeed : NormalSpeed;
        if (speed != wanted) speed = wanted;

        isGrounded = Physics.CheckSphere(groundCheck.Position, groundDistance, groundMask);
        // Stops gravity from piling up while standing, yet keeps a small downward push towards the
        // floor. Upward velocity is left alone.
        if (isGrounded && velocity.Y < 0) velocity.Y = -2f;

        if (CanWalk())
        {
            var body = player.Transform;
            var walk = body.Right * _joystick.Horizontal + body.Forward * _joystick.Vertical;
            controller.Move(walk * speed * dt);
            // Acceleration times dt gives velocity, and velocity times dt gives distance, hence dt
            // in both lines. A frozen player skips this too and so does not fall.
            velocity.Y += gravity * dt;
            controller.Move(velocity * dt);
        }

        var position = player.Transform.Position;
        // Judged by real displacement, not by the joystick, so pushing against a wall without
        // advancing is silent. Y is left out so that falling or riding straight up makes no
        // footsteps.
        moving = position.X != playerPos.X || position.Z != playerPos.Z;

        if (moving)
        {
            if (!audioWalk.IsPlaying && !hidden) StartSteps(audioWalk, audioWalkMetal);
            else if (!audioWalkMetal.IsPlaying && hidden) StartSteps(audioWalkMetal, audioWalk);
        }
        else FadeOut(dt);

        playerPos = player.Transform.Position;
    }

    // Cut-scenes and scares freeze the player; hiding the joystick (alpha not exactly 1) is how scares say so.
    bool CanWalk() =>
        inventory?.lookAtTv != true && ending?.lookAtLight != true && _joystick.Background!.Color.W == 1f;

    void StartSteps(AudioSource steps, AudioSource other)
    {
        steps.Volume = 1f;
        steps.Play();
        other.Stop();
        audioBreathing.Volume = 0.8f;
        if (!audioBreathing.IsPlaying) audioBreathing.Play();
    }

    void FadeOut(float dt)
    {
        audioWalk.Volume -= speedSoundWalkDecrease * dt;
        audioWalkMetal.Volume -= speedSoundWalkDecrease * dt;
        // Breathing sinks to about 0.3 and is not stopped here; from 0.8 that takes about one
        // second.
        if (audioBreathing.Volume > 0.3f) audioBreathing.Volume -= speedSoundBreathingDecrease * dt;
        foreach (var creak in creaks) creak.Volume -= speedSoundCreakDecrease * dt;

        StopIfSilent(audioWalk);
        StopIfSilent(audioWalkMetal);
        foreach (var creak in creaks) StopIfSilent(creak);
    }

    static void StopIfSilent(AudioSource source)
    {
        if (source.Volume == 0f) source.Stop();
    }

    // One wait for every round: the routine runs all game long and should allocate nothing.
    static readonly WaitForSeconds second = new(1f);

    /// <summary>While the player walks, tries a random floor creak once a second.</summary>
    public IEnumerator playSoundOfCreaks()
    {
        while (true)
        {
            if (moving && Array.Exists(creaks, c => !c.IsPlaying))
            {
                // The draw must stay within 1 to 8 to index the eight creaks, so a change to their
                // number changes the bounds too. It may pick one that is already playing, as the
                // test above only asks that some creak is silent.
                var creak = creaks[Platform.Range(1, 9) - 1];
                creak.Volume = 0.5f;
                creak.Play();
            }
            yield return second;
        }
    }
}
