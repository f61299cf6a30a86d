namespace Quillory.Tests.data;

/// <summary>The save files as they must look, written out by hand, for the clock of <see cref="SaveFolder.Now"/>.</summary>
internal static class ExpectedFiles
{
    /// <summary>A new light record on 2026-03-14 at 15:09:26: every value of a first run, keys in field order.</summary>
    public const string NewLight =
        "{\"coins\":250,\"lives\":5,\"livesTimeStamp\":\"\",\"abilityA\":10,\"abilityB\":0,\"abilityC\":0,"
        + "\"boosterA\":0,\"boosterB\":0,\"boosterC\":0,\"audioMusicMute\":false,\"audioSoundsMute\":false,"
        + "\"WOFTimeStamp\":\"2026-03-13T00:00:00\",\"infinitylivesTimeStampt\":\"2026-03-12T00:00:00\","
        + "\"fbTimeStamp\":\"2026-03-13T15:09:26\",\"dailyPuzzleTimeStamp\":\"2026-03-13T00:00:00\","
        + "\"dailyPuzzleLastLvlPlayed\":-1,\"dailyPuzzleTotalGamesPlayed\":0,\"dailyPuzzleRestoreUnits\":[],"
        + "\"dailyPuzzleRestoreLevel\":0,\"dailyPuzzleRestoreTime\":0,\"dailyPuzzleEarnedGift\":false,"
        + "\"restoreUnits\":[],\"restoreLevel\":0,\"restoreTime\":0,"
        + "\"mm_TutorialsSeen\":[false,false,false,false,false,false,false],"
        + "\"g_TutorialsSeen\":[false,false,false,false,false,false,false,false],"
        + "\"miniTipTutorial\":false,\"hasRatedGame\":false,\"hasAcceptedOneShotPP\":false,\"allowNotifications\":true,"
        + "\"androidVersionCheckINT\":4,\"iOSVersionCheckINT\":4,\"languageIndex\":-1,\"mS\":0,\"aW\":0,"
        + "\"vraTimeStamp\":\"2026-03-13T15:09:26\",\"vraName\":[],\"vraTodayCount\":[],\"vraTotalCount\":[],\"vraCompleted\":[],"
        + "\"rwrdAdTimeStamp\":\"2026-03-13T15:09:26\",\"rwrdAdCount\":0,\"optedOut\":false}";

    /// <summary>
    /// The record that a file holding only {"coins":42} loads as: every other field at its value for a
    /// missing key (timestamps a day before now), with the tutorial arrays padded to their length.
    /// </summary>
    public const string OnlyCoins42 =
        "{\"coins\":42,\"lives\":0,\"livesTimeStamp\":\"\",\"abilityA\":0,\"abilityB\":0,\"abilityC\":0,"
        + "\"boosterA\":0,\"boosterB\":0,\"boosterC\":0,\"audioMusicMute\":false,\"audioSoundsMute\":false,"
        + "\"WOFTimeStamp\":\"2026-03-13T15:09:26\",\"infinitylivesTimeStampt\":\"2026-03-13T15:09:26\","
        + "\"fbTimeStamp\":\"2026-03-13T15:09:26\",\"dailyPuzzleTimeStamp\":\"2026-03-13T15:09:26\","
        + "\"dailyPuzzleLastLvlPlayed\":0,\"dailyPuzzleTotalGamesPlayed\":0,\"dailyPuzzleRestoreUnits\":[],"
        + "\"dailyPuzzleRestoreLevel\":-1,\"dailyPuzzleRestoreTime\":0,\"dailyPuzzleEarnedGift\":false,"
        + "\"restoreUnits\":[],\"restoreLevel\":0,\"restoreTime\":0,"
        + "\"mm_TutorialsSeen\":[false,false,false,false,false,false,false],"
        + "\"g_TutorialsSeen\":[false,false,false,false,false,false,false,false],"
        + "\"miniTipTutorial\":false,\"hasRatedGame\":false,\"hasAcceptedOneShotPP\":false,\"allowNotifications\":false,"
        + "\"androidVersionCheckINT\":0,\"iOSVersionCheckINT\":0,\"languageIndex\":0,\"mS\":0,\"aW\":0,"
        + "\"vraTimeStamp\":\"2026-03-13T15:09:26\",\"vraName\":[],\"vraTodayCount\":[],\"vraTotalCount\":[],\"vraCompleted\":[],"
        + "\"rwrdAdTimeStamp\":\"2026-03-13T15:09:26\",\"rwrdAdCount\":0,\"optedOut\":false}";

    public const string NewHeavy = "{\"levelsAndStarsCompleted\":[]}";
}
