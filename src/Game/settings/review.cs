/*
 * Shows a panel with five stars, records on disk that it was shown, and thanks the player after a
 * tap. Start loads the stored flag and wires the buttons; offeringReview later opens the panel and
 * saves the flag. Each star starts a coroutine that ends in the shared thanking routine, and the
 * two highest open the store link first.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The rate-the-game prompt, offered once per installation after the first escape from the monster.</summary>
public class review : Behaviour
{
    public Button closeReview = null!;
    public bool reviewOffered;
    public SceneObject reviewPanel = null!;
    public SceneObject thanksPanel = null!;
    public Button reviewStar1 = null!;
    public Button reviewStar2 = null!;
    public Button reviewStar3 = null!;
    public Button reviewStar4 = null!;
    public Button reviewStar5 = null!;

    public override void Start()
    {
        var data = saveSystem.loadInfoReview(this);
        // With no readable file, data is null and the flag keeps the value it already had.
        if (data != null) reviewOffered = data.reviewOffered;
        closeReview.OnClick.AddListener(closeReviewClicked);
        reviewStar1.OnClick.AddListener(reviewStar1clicked);
        reviewStar2.OnClick.AddListener(reviewStar2clicked);
        reviewStar3.OnClick.AddListener(reviewStar3clicked);
        reviewStar4.OnClick.AddListener(reviewStar4clicked);
        reviewStar5.OnClick.AddListener(reviewStar5clicked);
    }

    public void offeringReview()
    {
        reviewPanel.SetActive(true);
        // Set before the save, because saveInfoReview builds its record from this object; showing
        // the panel already counts as offered, whatever the player taps.
        reviewOffered = true;
        saveSystem.saveInfoReview(this);
    }

    public void savingInfoAboutReview() => saveSystem.saveInfoReview(this);

    public void closeReviewClicked() => reviewPanel.SetActive(false);

    public void reviewStar1clicked() => StartCoroutine(nameof(reviewStar1clickedCoroutine));
    public void reviewStar2clicked() => StartCoroutine(nameof(reviewStar2clickedCoroutine));
    public void reviewStar3clicked() => StartCoroutine(nameof(reviewStar3clickedCoroutine));

    public void reviewStar4clicked()
    {
        StoreLinks.Open(this, StoreLinks.Hollowden);
        StartCoroutine(nameof(reviewStar4clickedCoroutine));
    }

    public void reviewStar5clicked()
    {
        StoreLinks.Open(this, StoreLinks.Hollowden);
        StartCoroutine(nameof(reviewStar5clickedCoroutine));
    }

    IEnumerator reviewStar1clickedCoroutine() => thanking();
    IEnumerator reviewStar2clickedCoroutine() => thanking();
    IEnumerator reviewStar3clickedCoroutine() => thanking();
    IEnumerator reviewStar4clickedCoroutine() => thanking();
    IEnumerator reviewStar5clickedCoroutine() => thanking();

    IEnumerator thanking()
    {
        Panels.Show(thanksPanel, "thanksPanelAppearTrigger");
        // Holds the thanks for two seconds before hiding both panels, so a star tap also closes
        // the prompt.
        yield return new WaitForSeconds(2f);
        thanksPanel.SetActive(false);
        reviewPanel.SetActive(false);
    }
}
