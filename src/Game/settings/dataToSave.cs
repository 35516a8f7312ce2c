namespace Hollowden.Game;

/// <summary>The record each save file holds; only the member of the file's own setting is meaningful.</summary>
public sealed class dataToSave
{
    public int mouseSensitivity;
    public bool soundOff;
    public bool reviewOffered;

    public dataToSave(playerLook look) => mouseSensitivity = look.mouseSensitivity;
    public dataToSave(sound sound) => soundOff = sound.soundOff;
    public dataToSave(review review) => reviewOffered = review.reviewOffered;

    internal dataToSave(int mouseSensitivity, bool soundOff, bool reviewOffered)
    {
        this.mouseSensitivity = mouseSensitivity;
        this.soundOff = soundOff;
        this.reviewOffered = reviewOffered;
    }
}
