using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The house's scripted volumes, seen from the player: spawns, scares, traps, the falling painting,
/// gas, the death zone, the final chase and ending, and riding the lift.
/// </summary>
public class playerTriggers : Behaviour
{
    public AudioSource audioDrop = null!;
    public AudioSource audioBreathing = null!;
    public AudioSource audioHit = null!;
    public SceneObject escape = null!;
    public SceneObject screamers = null!;
    public SceneObject dead = null!;
    public SceneObject traps = null!;
    public SceneObject monster = null!;
    public SceneObject liftPlatform = null!;
    public SceneObject objectives = null!;
    public SceneObject monsterVendigo = null!;
    public bool finalChaseStarts;
    public bool gasDamageCalled;

    /// <summary>The fallen painting's solid box.</summary>
    public static readonly Vector3 PaintingSize = new(0.45f, 0.45f, 0.03f);

    /// <summary>
    /// "monsterTrigger1" ... "monsterTrigger10", each spawning at its own point; made with the behaviour,
    /// as a static array would be made at the first volume the player enters, mid-game.
    /// </summary>
    readonly string[] monsterTriggers = Enumerable.Range(1, 10).Select(i => "monsterTrigger" + i).ToArray();

    public override void OnTriggerEnter(Collider other)
    {
        var volume = other.SceneObject;
        var name = volume.Name;
        var spawn = Array.IndexOf(monsterTriggers, name) + 1;
        if (spawn > 0)
        {
            if (startGame.withMonster) spawnAtTrigger(spawn);
            return;
        }
        switch (name)
        {
            case "liftTrigger":
                Transform.SetParent(liftPlatform.Transform, keepWorld: true);
                break;
            case "finalChaseAttackTrigger":
                finalChaseStarts = true;
                if (startGame.withMonster) monster.GetComponent<monster>()!.createMonsterTriggerFinalChase();
                objectives.GetComponent<objectives>()!.showGoal7();
                break;
            case "trap":
                volume.GetComponent<Animator>()!.SetTrigger("trapActivatesTrigger");
                traps.GetComponent<traps>()!.makeDamage();
                break;
            case "deathZone":
                StartCoroutine(dead.GetComponent<dead>()!.killedCoroutine());
                break;
            case "finalTrigger":
                escape.GetComponent<escape>()!.escaping();
                break;
            case "gasTrigger":
                StartCoroutine(nameof(playHitAudio));
                // The platform reports the entering tick as enter only; staying in the gas begins on it.
                OnTriggerStay(other);
                break;
            case "phoneScreamerTrigger":
                scares.audioPhoneCall.Play();
                switchOff(volume);
                break;
            case "skeletonScreamerTrigger":
                scares.skeletonScreamerPlay();
                switchOff(volume);
                break;
            case "pianoScreamerTrigger":
                scares.audioPianoScreamer.Play();
                switchOff(volume);
                break;
            case "shelvesScreamerTrigger":
                scares.shelvesScreamerPlay();
                switchOff(volume);
                break;
            case "paintingTrigger":
                dropPainting(volume);
                break;
            case "tvScreamerTrigger":
                whileMonsterAway(volume, scares.playingTV2);
                break;
            case "gasScreamerTrigger":
                whileMonsterAway(volume, scares.gasScreamerPlay);
                break;
            case "skullScreamerTrigger":
                whileMonsterAway(volume, scares.skullScreamerPlay);
                break;
        }
    }

    public override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Name != "gasTrigger" || gasDamageCalled) return;
        gasDamageCalled = true;
        StartCoroutine(nameof(waitGasDamage));
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Name == "liftTrigger") Transform.SetParent(null, keepWorld: true);
    }

    screamers scares => screamers.GetComponent<screamers>()!;

    void spawnAtTrigger(int spawn)
    {
        var m = monster.GetComponent<monster>()!;
        switch (spawn)
        {
            case 1: m.createMonsterTrigger1(); break;
            case 2: m.createMonsterTrigger2(); break;
            case 3: m.createMonsterTrigger3(); break;
            case 4: m.createMonsterTrigger4(); break;
            case 5: m.createMonsterTrigger5(); break;
            case 6: m.createMonsterTrigger6(); break;
            case 7: m.createMonsterTrigger7(); break;
            case 8: m.createMonsterTrigger8(); break;
            case 9: m.createMonsterTrigger9(); break;
            case 10: m.createMonsterTrigger10(); break;
        }
    }

    // The three camera scares wait until the monster has gone; the volume stays armed meanwhile.
    void whileMonsterAway(SceneObject volume, Action scare)
    {
        if (monsterVendigo.ActiveInHierarchy) return;
        scare();
        switchOff(volume);
    }

    static void switchOff(SceneObject volume) => volume.GetComponent<BoxCollider>()!.Enabled = false;

    void dropPainting(SceneObject painting)
    {
        audioDrop.Play();
        var box = painting.GetComponent<BoxCollider>()!;
        box.IsTrigger = false;
        box.Size = PaintingSize;
        box.Center = Vector3.Zero;
        painting.GetComponent<Rigidbody>()!.IsKinematic = false;
    }

    // Made with the behaviour, and the routines reused from tick to tick: the gas is not worth an allocation.
    readonly WaitForSeconds betweenGasTicks = new(1.5f);

    [ReusedRoutine]
    IEnumerator waitGasDamage()
    {
        while (true)
        {
            yield return Coroutine.NextStart;
            dead.GetComponent<dead>()!.damageStep(this);
            yield return betweenGasTicks;
            gasDamageCalled = false;
        }
    }

    [ReusedRoutine]
    IEnumerator playHitAudio() => HitSound.Playing(audioBreathing, audioHit);
}
