using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>Reads and writes the three settings files in the persistent data folder.</summary>
public static class saveSystem
{
    public static void saveInfoSensitivity(playerLook look) { }
    public static void saveInfoSound(sound sound) { }
    public static void saveInfoReview(review review) { }
    public static dataToSave? loadInfoSensitivity(Behaviour caller) => null;
    public static dataToSave? loadInfoSound(Behaviour caller) => null;
    public static dataToSave? loadInfoReview(Behaviour caller) => null;
}
