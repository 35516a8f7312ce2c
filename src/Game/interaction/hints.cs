/*
 * Runs the hints panel and the symbol that marks an item in the house. The show button starts a
 * coroutine that requests an advertisement, waits a second and then either shows a short warning
 * or moves the symbol to an item and closes the panel. From then on Update keeps the distance and
 * the symbol's scale current each frame, while a repeating call writes the distance as text twice
 * a second. Both do nothing while the symbol is inactive.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The hints panel: a rewarded advertisement places the symbol on the next item still lying in
/// the house, scaled with its distance from the player and labelled in metres.
/// </summary>
public class hints : Behaviour
{
    /// <summary>The items in the order the house asks for them; the first one still lying is hinted.</summary>
    public static readonly string[] hintOrder = [.. HouseItems.All.Select(i => i.Name)];

    /// <summary>
    /// The scale is the distance divided by this: 25 m gives 0.5, 50 m or more gives 1, and under
    /// 2.5 m it stays at MinScale.
    /// </summary>
    const float FullScaleDistance = 50f;
    const float MinScale = 0.05f;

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

    public override void Start()
    {
        hintsButton.OnClick.AddListener(hintsButtonClicked);
        showHintButton.OnClick.AddListener(showHintButtonClicked);
        closeHintsButton.OnClick.AddListener(closeHintsButtonClicked);
        InvokeRepeating(nameof(showingDistance), 0, 0.5f);
    }

    public override void Update()
    {
        if (!hintingSymbol.ActiveInHierarchy) return;
        distance = Vector3.Distance(hintingSymbol.Transform.Position, player.Transform.Position);
        var symbol = hintingSymbol.Transform;
        symbol.LocalScale = new Vector3(distance / FullScaleDistance);
        if (symbol.LocalScale.X > 1) symbol.LocalScale = Vector3.One;
        else if (symbol.LocalScale.X < MinScale) symbol.LocalScale = new Vector3(MinScale);
    }

    public void hintsButtonClicked() => Panels.Show(hintsPanel, "hintsPanelAppearTrigger");

    public void closeHintsButtonClicked() => StartCoroutine(nameof(closeHintsButtonClickedCoroutine));

    public void showHintButtonClicked() => StartCoroutine(nameof(showHintButtonClickedCoroutine));

    public void showingDistance()
    {
        if (!hintingSymbol.ActiveInHierarchy) return;
        // Rounded to whole metres, so 12.6 reads "13 m"; the invariant culture keeps the format
        // the same in every locale.
        distanceHint.GetComponent<TextLabel>()!.Text = distance.ToString("f0", CultureInfo.InvariantCulture) + " m";
    }

    IEnumerator closeHintsButtonClickedCoroutine() => Panels.Hide(hintsPanel, "hintsPanelHideTrigger");

    IEnumerator showHintButtonClickedCoroutine()
    {
        // A refused request ends the coroutine at once, leaving the panel as it is.
        if (!RewardedAds.Request(Runtime)) yield break;
        yield return new WaitForSeconds(1);
        // The reward is asked for once, a second after the request; without it the warning shows
        // for two seconds and no item is marked.
        if (!RewardedAds.TakeReward(Runtime))
        {
            noAdWarning.SetActive(true);
            StartCoroutine(nameof(hidingNoAdWarning));
            yield break;
        }
        // An item counts as still lying when Find returns an object for its name. When none is
        // left, the panel stays open and the symbol is not moved.
        var item = Array.Find(hintOrder, name => Find(name) != null);
        if (item == null) yield break;
        hintCamera.SetActive(true);
        hintingSymbol.SetActive(true);
        hintingSymbol.Transform.Position = Find(item)!.Transform.Position;
        StartCoroutine(nameof(closeHintsButtonClickedCoroutine));
    }

    IEnumerator hidingNoAdWarning()
    {
        yield return new WaitForSeconds(2);
        noAdWarning.SetActive(false);
    }
}
