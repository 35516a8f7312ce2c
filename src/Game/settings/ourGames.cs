/*
 * Connects five buttons to their handlers at start: one shows the panel, one hides it, and the
 * other three each pass a StoreLinks entry to StoreLinks.Open and leave the panel as it is.
 */
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The panel that links to the studio's other games.</summary>
public class ourGames : Behaviour
{
    public Button ourGamesButton = null!;
    public SceneObject ourGamesPanel = null!;
    public Button adVorrinthal = null!;
    public Button adPellagrum = null!;
    public Button adKestrune = null!;
    public Button close = null!;

    /// <summary>
    /// The button fields must be assigned before this runs, since null! only quiets the compiler
    /// and a missing one would throw here.
    /// </summary>
    public override void Start()
    {
        ourGamesButton.OnClick.AddListener(ourGamesButtonClicked);
        adVorrinthal.OnClick.AddListener(adVorrinthalClicked);
        adPellagrum.OnClick.AddListener(adPellagrumClicked);
        adKestrune.OnClick.AddListener(adKestruneClicked);
        close.OnClick.AddListener(closeClicked);
    }

    public void ourGamesButtonClicked() => ourGamesPanel.SetActive(true);
    public void adVorrinthalClicked() => StoreLinks.Open(this, StoreLinks.Vorrinthal);
    public void adPellagrumClicked() => StoreLinks.Open(this, StoreLinks.Pellagrum);
    public void adKestruneClicked() => StoreLinks.Open(this, StoreLinks.Kestrune);
    public void closeClicked() => ourGamesPanel.SetActive(false);
}
