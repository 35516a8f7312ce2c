using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>A rewarded advertisement buys a symbol on the next item still to be found.</summary>
public partial class hints : Behaviour
{
    public Button hintsButton = null!;
    public Button showHintButton = null!;
    public Button closeHintsButton = null!;
    public SceneObject noAdWarning = null!;
    public SceneObject hintsPanel = null!;
    public SceneObject hintingSymbol = null!;
    public SceneObject hintCamera = null!;
    public SceneObject player = null!;
    public SceneObject distanceHint = null!;
    public float distance;

    public void hintsButtonClicked() { }
    public void closeHintsButtonClicked() { }
    public void showHintButtonClicked() { }
    public void showingDistance() { }
    IEnumerator closeHintsButtonClickedCoroutine() { yield break; }
    IEnumerator showHintButtonClickedCoroutine() { yield break; }
    IEnumerator hidingNoAdWarning() { yield break; }
}
