namespace Hollowden.Game.Texts;

/// <summary>The call on the talking phone (audioPhoneVoice); its subtitle is dialog 11.</summary>
public static class PhoneTexts
{
    public const int CaptionDialog = 11;

    public static readonly VoicedLine Call = new(DialogTexts.Line(CaptionDialog, 1), "phone.wav");
}
