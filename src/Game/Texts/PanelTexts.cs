/*
 * Supplies the fixed wording of the game's panels, with one nested class for each panel so that
 * names such as Close, Title and Restart can repeat with different words. Constants outside the
 * nested classes are notices that belong to no single panel here. Texts around a number come as a
 * prefix, a suffix or both, and hold the spaces and units that the joined result needs.
 */
namespace Hollowden.Game.Texts;

/// <summary>Labels of the panels, buttons and notices. Prefixes and suffixes are joined with a number by their panel.</summary>
public static class PanelTexts
{
    public const string Loading = "Loading...";

    /// <summary>Shown when a secret is found.</summary>
    public const string SecretFound = "You found a secret";

    /// <summary>The warning of the flashlight and the hints when no advertisement could be shown.</summary>
    public const string NoAdWarning = "No advertisement is ready. Try again in a moment.";

    /// <summary>The notice shown every five minutes in ghost mode.</summary>
    public const string GhostModeAdNotice = "Ghost mode stays free thanks to advertisements.";

    /// <summary>
    /// Serves two steps: the main entries, then the choice between ghost and normal mode, where
    /// each mode has a name and a line that explains it.
    /// </summary>
    public static class MenuPanel
    {
        public const string Continue = "Continue";
        public const string Play = "Play";
        public const string Settings = "Settings";
        public const string OtherGames = "Other games";
        public const string Quit = "Quit";
        public const string ModeTitle = "How do you want to spend the night?";
        public const string GhostMode = "Ghost mode";
        public const string GhostModeInfo = "The house is empty. Explore it in peace.";
        public const string NormalMode = "Normal mode";
        public const string NormalModeInfo = "Something walks the halls. Hide when you hear it.";
        public const string ModeBack = "Back";
    }

    public static class PausePanel
    {
        public const string Title = "Paused";
        public const string Continue = "Continue";
        public const string Close = "Close";
        /// <summary>
        /// The words differ from the name: this button reads "Main menu", while "Start over" is the
        /// wording of RestartConfirm, the answer to RestartQuestion.
        /// </summary>
        public const string Restart = "Main menu";
        public const string Quit = "Quit to desktop";
        public const string RestartQuestion = "Start over? Your progress in this run will be lost.";
        public const string RestartConfirm = "Start over";
        public const string RestartCancel = "Back";
        public const string SecretsPrefix = "Secrets: ";
        /// <summary>
        /// The total is fixed in the text: 3 found secrets give "Secrets: 3/10". EscapePanel has
        /// its own copy of this suffix, so a change in the number of secrets must reach both.
        /// </summary>
        public const string SecretsSuffix = "/10";
    }

    public static class EscapePanel
    {
        public const string Title = "You escaped Hollowden";
        /// <summary>
        /// Each rank is a whole label, so one constant is picked and nothing is joined to it.
        /// </summary>
        public const string RankA = "RANK: A";
        public const string RankB = "RANK: B";
        public const string RankC = "RANK: C";
        public const string RankD = "RANK: D";
        public const string TotalTimePrefix = "TOTAL TIME: ";
        /// <summary>
        /// The unit is always plural and starts with a space: 42 gives "TOTAL TIME: 42 minutes",
        /// and 1 gives "1 minutes".
        /// </summary>
        public const string TotalTimeSuffix = " minutes";
        public const string SecretsPrefix = "SECRETS FOUND: ";
        public const string SecretsSuffix = "/10";
        public const string Rate = "Rate the game";
        public const string Restart = "Play again";
    }

    public static class DeadPanel
    {
        public const string Title = "It found you";
        public const string Continue = "Continue (watch an ad)";
        public const string Restart = "Start over";
    }

    public static class FlashlightHud
    {
        public const string BatteriesPrefix = "Batteries left: ";
        public const string PercentSuffix = "%";
        /// <summary>
        /// The five is plain text and follows no value, so it has to be kept in step by hand with
        /// the number of batteries given.
        /// </summary>
        public const string GetBatteries = "+5 batteries (watch an ad)";
    }

    public static class HintsPanel
    {
        public const string Title = "Lost?";
        public const string Info = "Watch an ad to see where the next item lies.";
        public const string ShowHint = "Show me";
        public const string Close = "Close";
        /// <summary>
        /// The leading space separates number and unit: 12 gives "12 m".
        /// </summary>
        public const string DistanceSuffix = " m";
    }

    public static class ReadingPanel
    {
        public const string Close = "Close";
    }

    public static class SettingsPanel
    {
        public const string Title = "Settings";
        public const string Sensitivity = "Look sensitivity";
        public const string Sound = "Sound";
        /// <summary>
        /// SoundOn and SoundOff are separate from On and Off in OptionsTexts, so rewording one pair
        /// leaves the other as it was.
        /// </summary>
        public const string SoundOn = "On";
        public const string SoundOff = "Off";
        public const string Close = "Close";
        public const string Privacy = "Privacy choices";
    }

    public static class ReviewPanel
    {
        public const string Title = "You lived. Did you enjoy it?";
        public const string Info = "Rate Hollowden from one to five stars.";
        public const string Close = "Not now";
        public const string Thanks = "Thank you!";
    }

    public static class OtherGamesPanel
    {
        public const string Title = "More from our studio";
        public const string Vorrinthal = "Vorrinthal";
        public const string Pellagrum = "Pellagrum";
        public const string Kestrune = "Kestrune";
        public const string Close = "Close";
    }
}
