/*
 * Update branches on whether monsterVendigo is active: if so it runs the chase, otherwise it fades
 * the chase sounds left playing. Spawns go through spawnAt, and those from the numbered triggers
 * also need monsterCanBeCreated, which a 90 second wait sets. During a chase the animator's state
 * name decides on movement, sound and hits, while coroutines time the hits and the departure. A
 * departure deactivates the monster and starts the 90 second wait again.
 */
using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Drives the one monster of the house: spawns it at scripted places, chases the player along the
/// navigation mesh, hits when close, and sends it away when the player stays hidden.
/// </summary>
public class monster : Behaviour
{
    public AudioSource audioBreathing = null!;
    public AudioSource audioHit = null!;
    public AudioSource audioHeartBeat = null!;
    public SceneObject monsterVendigo = null!;
    public SceneObject player = null!;
    /// <summary>
    /// Permits one numbered spawn: creatingMonsterCoroutine sets it, and the spawn uses it up.
    /// </summary>
    public bool monsterCanBeCreated;
    /// <summary>
    /// True while deactivatingCoroutine runs, so that chasing, called on every frame, starts it
    /// once per hiding.
    /// </summary>
    public bool deactivatingLogicActivated;
    public SceneObject flashlight = null!;
    public bool playerHided;
    public SceneObject dead = null!;
    /// <summary>
    /// True from a hit until 1.5 seconds later; chasing starts no new hit meanwhile.
    /// </summary>
    public bool makingDamageCalled;
    public AudioSource audioMonsterRoar = null!;
    public AudioSource audioMonsterAttack = null!;
    public AudioSource audioMonsterWalk = null!;
    public AudioSource audioChase = null!;
    public float speedSoundChaseDecrease = 0.2f;
    public float speedSoundHeartBeatDecrease = 0.2f;
    public SceneObject? review;
    public SceneObject doorUpper = null!;

    /// <summary>Within this straight-line distance the monster attacks.</summary>
    public const float AttackDistance = 2f;

    /// <summary>The ten scripted spawn points of the trigger volumes "monsterTrigger1" ... "monsterTrigger10".</summary>
    public static readonly IReadOnlyList<Vector3> TriggerSpawns =
    [
        new(47, 0.07f, 105), new(86, 0.07f, 115), new(76, 0.07f, 98), new(101, 0.07f, 120), new(98, 0.07f, 124),
        new(104, 0.07f, 132), new(68, 0.07f, 120), new(86, 0.07f, 99), new(84, 0.07f, 104), new(63, 0.07f, 95),
    ];

    public static readonly Vector3 AfterFirstLockSpawn = new(53, 0.07f, 93);
    /// <summary>
    /// About ten units higher than the other spawn points, which all lie at 0.07.
    /// </summary>
    public static readonly Vector3 FinalChaseSpawn = new(52.5f, 10.1f, 94);

    Animator animator = null!;
    NavMeshAgent agent = null!;
    dead deadBehaviour = null!;

    public override void Start()
    {
        animator = monsterVendigo.GetComponent<Animator>()!;
        agent = monsterVendigo.GetComponent<NavMeshAgent>()!;
        deadBehaviour = dead.GetComponent<dead>()!;
        // Without this first wait the numbered triggers do nothing until a departure starts the
        // same wait; the other two spawns don't depend on it.
        if (startGame.withMonster) StartCoroutine(nameof(creatingMonsterCoroutine));
    }

    public void createMonsterTrigger1() => spawnAfterCoolDown(1);
    public void createMonsterTrigger2() => spawnAfterCoolDown(2);
    public void createMonsterTrigger3() => spawnAfterCoolDown(3);
    public void createMonsterTrigger4() => spawnAfterCoolDown(4);
    public void createMonsterTrigger5() => spawnAfterCoolDown(5);
    public void createMonsterTrigger6() => spawnAfterCoolDown(6);
    public void createMonsterTrigger7() => spawnAfterCoolDown(7);
    public void createMonsterTrigger8() => spawnAfterCoolDown(8);
    public void createMonsterTrigger9() => spawnAfterCoolDown(9);
    public void createMonsterTrigger10() => spawnAfterCoolDown(10);

    /// <summary>
    /// Spawns even during the cool-down, and uses up the permission if there was one.
    /// </summary>
    public void createMonsterAfter1stLockOpened()
    {
        spawnAt(AfterFirstLockSpawn);
        monsterCanBeCreated = false;
    }

    /// <summary>
    /// Neither checks nor clears monsterCanBeCreated.
    /// </summary>
    public void createMonsterTriggerFinalChase()
    {
        spawnAt(FinalChaseSpawn);
        doorUpper.GetComponent<Animator>()!.SetTrigger(DoorTriggers.UpperDoorThrown);
    }

    /// <summary>
    /// Takes a trigger number from 1 to 10, so trigger 3 spawns at index 2, (76, 0.07, 98). A
    /// trigger that comes during the cool-down is dropped, not kept for later.
    /// </summary>
    void spawnAfterCoolDown(int trigger)
    {
        if (!monsterCanBeCreated) return;
        spawnAt(TriggerSpawns[trigger - 1]);
        monsterCanBeCreated = false;
    }

    /// <summary>
    /// The position is set before activation so that the monster doesn't show at its old place;
    /// Warp then puts the navigation agent at the same point, so its path starts there.
    /// </summary>
    void spawnAt(Vector3 position)
    {
        monsterVendigo.Transform.Position = position;
        monsterVendigo.SetActive(true);
        agent.Warp(position);
    }

    public override void Update()
    {
        if (monsterVendigo.ActiveInHierarchy) chasing();
        else fadingChaseSounds();
    }

    void chasing()
    {
        // Read once, so that all the decisions of this frame rest on the same state.
        var state = animator.CurrentStateName;
        var shouting = state == "Shout";
        if (!shouting)
        {
            if (!audioChase.IsPlaying)
            {
                // A faded source stops with its volume at zero or below, so the volume must be
                // restored before it plays again.
                audioChase.Volume = 0.7f;
                audioChase.Play();
            }
            if (!audioHeartBeat.IsPlaying)
            {
                audioHeartBeat.Volume = 1f;
                audioHeartBeat.Play();
            }
            // While the player hides, the destination is no longer updated, and the monster keeps
            // heading for the last one set.
            if (!playerHided) agent.SetDestination(player.Transform.Position);
            else if (!deactivatingLogicActivated)
            {
                animator.SetBool("walkBool", true);
                StartCoroutine(nameof(deactivatingCoroutine));
                deactivatingLogicActivated = true;
            }
        }

        // Height counts and walls don't: 1.5 units across and 1.5 up make about 2.12, which is
        // still walking range. A distance of exactly 2 is attack range. With a hidden player in
        // attack range neither branch runs, so the flags stay as they are.
        var distance = Vector3.Distance(monsterVendigo.Transform.Position, player.Transform.Position);
        if (distance > AttackDistance)
        {
            setFlags(walk: true, attack: false);
            if (!audioMonsterWalk.IsPlaying && !shouting)
                playOnly(audioMonsterWalk, audioMonsterRoar, audioMonsterAttack);
        }
        else if (!playerHided)
        {
            setFlags(walk: false, attack: true);
            // Waits for the attack animation itself, as setting attackBool only asks for it.
            if (!makingDamageCalled && state == "Attack1") StartCoroutine(nameof(makingDamageCoroutine));
            if (!audioMonsterAttack.IsPlaying && !shouting)
                playOnly(audioMonsterAttack, audioMonsterRoar, audioMonsterWalk);
        }

        if (shouting && !audioMonsterRoar.IsPlaying) playOnly(audioMonsterRoar, audioMonsterWalk, audioMonsterAttack);
    }

    void setFlags(bool walk, bool attack)
    {
        animator.SetBool("walkBool", walk);
        animator.SetBool("attackBool", attack);
        animator.SetBool("aggroBool", false);
    }

    static void playOnly(AudioSource play, AudioSource stop1, AudioSource stop2)
    {
        stop1.Stop();
        stop2.Stop();
        play.Play();
    }

    void fadingChaseSounds()
    {
        fading(audioChase, speedSoundChaseDecrease);
        fading(audioHeartBeat, speedSoundHeartBeatDecrease);
    }

    /// <summary>
    /// Lowers the volume over several frames, then stops the source. With the default speeds the
    /// chase music takes 3.5 seconds from 0.7 and the heartbeat 5 seconds from 1.
    /// </summary>
    void fading(AudioSource source, float speed)
    {
        if (!source.IsPlaying) return;
        if (source.Volume > 0) source.Volume -= speed * Time.DeltaTime;
        else source.Stop();
    }

    IEnumerator creatingMonsterCoroutine()
    {
        yield return new WaitForSeconds(90f);
        monsterCanBeCreated = true;
    }

    IEnumerator deactivatingCoroutine()
    {
        yield return new WaitForSeconds(3f);
        // Hiding is checked once, after 3 seconds. A player who is out by then keeps the monster,
        // and clearing the flag lets the next hiding start a new wait. Past this point the
        // departure can't be called off.
        if (!playerHided)
        {
            deactivatingLogicActivated = false;
            yield break;
        }
        flashlight.SetActive(false);
        yield return new WaitForSeconds(0.3f);
        flashlight.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        flashlight.SetActive(false);
        yield return new WaitForSeconds(0.3f);
        flashlight.SetActive(true);
        // From the next Update on, the inactive monster means fading sounds instead of chasing.
        monsterVendigo.SetActive(false);
        deactivatingLogicActivated = false;
        StartCoroutine(nameof(creatingMonsterCoroutine));
        if (review?.GetComponent<review>() is { reviewOffered: false } prompt) prompt.offeringReview();
    }

    // Made with the behaviour, and the routines reused from hit to hit: a hit is not worth an allocation.
    readonly WaitForSeconds betweenHits = new(1.5f);

    [ReusedRoutine]
    IEnumerator makingDamageCoroutine()
    {
        while (true)
        {
            yield return Coroutine.NextStart;
            makingDamageCalled = true;
            // Tested before damageStep, so it sees the damage as it stood before this hit; the hit
            // sound starts only from zero.
            if (deadBehaviour.amountDamageReceived == 0) StartCoroutine(nameof(playHitAudio));
            deadBehaviour.damageStep(this);
            yield return betweenHits;
            // Lets chasing start the next hit; the loop then returns to NextStart, so the same
            // enumerator serves again.
            makingDamageCalled = false;
        }
    }

    [ReusedRoutine]
    IEnumerator playHitAudio() => HitSound.Playing(audioBreathing, audioHit);
}
