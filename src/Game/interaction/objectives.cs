using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The chain of goals the player follows; each goal pops up once per run and never goes back.</summary>
public partial class objectives : Behaviour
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

    public void adjustingInitialValues() { }
    public void showGoal1() { }
    public void showGoal2() { }
    public void showGoal3_0() { }
    public void showGoal3_1() { }
    public void showGoal3_2() { }
    public void showGoal3_3() { }
    public void showGoal4() { }
    public void showGoal5() { }
    public void showGoal6() { }
    public void showGoal7() { }
}
