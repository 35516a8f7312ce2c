using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Subtitle dialogs: lines shown one after another in a panel that fades in and out.</summary>
public partial class dialogs : Behaviour
{
    public SceneObject? dialogsCollection;
    public SceneObject? dialog1_1;
    public SceneObject? dialog1_2;
    public SceneObject? dialog2_1;
    public SceneObject? dialog2_2;
    public SceneObject? dialog2_3;
    public SceneObject? dialog3_1;
    public SceneObject? dialog3_2;
    public SceneObject? dialog4_1;
    public SceneObject? dialog4_2;
    public SceneObject? dialog5_1;
    public SceneObject? dialog6_1;
    public SceneObject? dialog7_1;
    public SceneObject? dialog8_1;
    public SceneObject? dialog9_1;
    public SceneObject? dialog10_1;
    public SceneObject? dialog11_1;
    public SceneObject? dialog12_1;
    public SceneObject? dialog13_1;
    public float speedDialogAppear = 0.75f;
    public bool dialogsCollectionAppear;

    public void playDialog1() => StartCoroutine("playDialog1coroutine");
    public void playDialog2() => StartCoroutine("playDialog2coroutine");
    public void playDialog3() => StartCoroutine("playDialog3coroutine");
    public void playDialog4() => StartCoroutine("playDialog4coroutine");
    public void playDialog5() => StartCoroutine("playDialog5coroutine");
    public void playDialog6() => StartCoroutine("playDialog6coroutine");
    public void playDialog7() => StartCoroutine("playDialog7coroutine");
    public void playDialog8() => StartCoroutine("playDialog8coroutine");
    public void playDialog9() => StartCoroutine("playDialog9coroutine");
    public void playDialog10() => StartCoroutine("playDialog10coroutine");
    public void playDialog11() => StartCoroutine("playDialog11coroutine");
    public void playDialog12() => StartCoroutine("playDialog12coroutine");
    public void playDialog13() => StartCoroutine("playDialog13coroutine");

    public IEnumerator playDialog1coroutine() => playing(1);
    public IEnumerator playDialog2coroutine() => playing(2);
    public IEnumerator playDialog3coroutine() => playing(3);
    public IEnumerator playDialog4coroutine() => playing(4);
    public IEnumerator playDialog5coroutine() => playing(5);
    public IEnumerator playDialog6coroutine() => playing(6);
    public IEnumerator playDialog7coroutine() => playing(7);
    public IEnumerator playDialog8coroutine() => playing(8);
    public IEnumerator playDialog9coroutine() => playing(9);
    public IEnumerator playDialog10coroutine() => playing(10);
    public IEnumerator playDialog11coroutine() => playing(11);
    public IEnumerator playDialog12coroutine() => playing(12);
    public IEnumerator playDialog13coroutine() => playing(13);

    IEnumerator playing(int dialog)
    {
        _ = dialog;
        yield break;
    }
}
