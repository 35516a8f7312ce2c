using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The title card at every entry of the house; the current goal comes back once it has gone.</summary>
public class beginningPreviewShowing : Behaviour
{
    public SceneObject beginningPreview = null!;
    public SceneObject objectives = null!;

    public override void Start() => StartCoroutine(nameof(beginningPreviewCoroutine));

    IEnumerator beginningPreviewCoroutine()
    {
        Panels.Show(beginningPreview, "beginningPreviewShowTrigger");
        yield return new WaitForSeconds(3.5f);
        objectives.RequireComponent<objectives>().adjustingInitialValues();
    }
}
