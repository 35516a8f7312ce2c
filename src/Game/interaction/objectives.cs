using Hollowden.Engine;
using Hollowden.Game.Texts;

namespace Hollowden.Game;

/// <summary>
/// The chain of goals the player follows. Showing a goal marks every goal before it as reached, and a
/// goal shows only while the one before it is unmarked, so each pops up once per run and never goes back.
/// </summary>
public class objectives : Behaviour
{
    // World progress flags: how far the chain has come.
    public static bool reachedGoal1;
    public static bool reachedGoal2;
    public static bool reachedGoal3_0;
    public static bool reachedGoal3_1;
    public static bool reachedGoal3_2;
    public static bool reachedGoal3_3;
    public static bool reachedGoal4;
    public static bool reachedGoal5;
    public static bool reachedGoal6;
    public static bool reachedGoal7;

    public SceneObject? flashlightModel;
    public SceneObject? objectiveText1;
    public SceneObject? objectiveText2;
    public SceneObject? objectiveText1holder;

    delegate ref bool Flag();

    /// <summary>The reached-flags in chain order; the goal of link n (from 0) is marked by reached[n].</summary>
    static readonly Flag[] reached =
    [
        () => ref reachedGoal1, () => ref reachedGoal2, () => ref reachedGoal3_0, () => ref reachedGoal3_1,
        () => ref reachedGoal3_2, () => ref reachedGoal3_3, () => ref reachedGoal4, () => ref reachedGoal5,
        () => ref reachedGoal6, () => ref reachedGoal7,
    ];

    /// <summary>The text of each link, in chain order.</summary>
    static readonly string[] goalTexts =
    [
        ObjectiveTexts.Goal1, ObjectiveTexts.Goal2, ObjectiveTexts.Goal3_0, ObjectiveTexts.Goal3_1, ObjectiveTexts.Goal3_2,
        ObjectiveTexts.Goal3_3, ObjectiveTexts.Goal4, ObjectiveTexts.Goal5, ObjectiveTexts.Goal6, ObjectiveTexts.Goal7,
    ];

    const string popUpTrigger = "objectiveText1holderAppearAndHideTrigger";

    /// <summary>Shows the goal that the flags have reached, without marking anything; called after every scene start.</summary>
    public void adjustingInitialValues()
    {
        objectiveText1holder?.SetActive(true);
        if (!reachedGoal1)
        {
            writing(ObjectiveTexts.Goal1);
            flashlightModel?.GetComponent<Animator>()?.SetTrigger("glowTrigger");
        }
        else
        {
            // The first unmarked goal from reachedGoal2 to reachedGoal5 names the text; past them all, the opened room.
            var link = 1;
            while (link <= 7 && reached[link]()) link++;
            writing(goalTexts[link]);
        }
        objectiveText1holder?.GetComponent<Animator>()?.SetTrigger(popUpTrigger);
    }

    public void showGoal1()
    {
        writing(ObjectiveTexts.Goal1);
        objectiveText1holder?.GetComponent<Animator>()?.SetTrigger(popUpTrigger);
    }

    public void showGoal2() => showing(1);
    public void showGoal3_0() => showing(2);
    public void showGoal3_1() => showing(3);
    public void showGoal3_2() => showing(4);
    public void showGoal3_3() => showing(5);
    public void showGoal4() => showing(6);
    public void showGoal5() => showing(7);
    public void showGoal6() => showing(8);
    public void showGoal7() => showing(9);

    /// <summary>Link n shows while the goal before it is unmarked, and marks that goal and all earlier ones.</summary>
    void showing(int link)
    {
        if (reached[link - 1]()) return;
        for (var i = 0; i < link; i++) reached[i]() = true;
        writing(goalTexts[link]);
        objectiveText1holder?.GetComponent<Animator>()?.SetTrigger(popUpTrigger);
    }

    void writing(string text)
    {
        if (objectiveText1?.GetComponent<TextLabel>() is { } first) first.Text = text;
        if (objectiveText2?.GetComponent<TextLabel>() is { } second) second.Text = text;
    }
}
