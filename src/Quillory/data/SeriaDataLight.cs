namespace Quillory.data;

/// <summary>
/// The light save record: balances, timers, settings and the board of an unfinished level. The field
/// order is the key order of the file; the initial values are those a field takes when a stored file
/// lacks its key (the timestamps among them are filled in from the clock after a load).
/// </summary>
public sealed partial class SeriaDataLight
{
    public int coins;

    /// <summary>0 to 5; above 5 marks an infinite-lives window.</summary>
    public int lives;

    /// <summary>Start of the current life-regeneration interval; empty when none.</summary>
    public string livesTimeStamp = "";

    public int abilityA;

    public int abilityB;

    public int abilityC;

    public int boosterA;

    public int boosterB;

    public int boosterC;

    public bool audioMusicMute;

    public bool audioSoundsMute;

    /// <summary>Last prize-wheel spin.</summary>
    public string WOFTimeStamp = null!;

    /// <summary>Start of the infinite-lives window.</summary>
    public string infinitylivesTimeStampt = null!;

    /// <summary>Time of the last social-share reward.</summary>
    public string fbTimeStamp = null!;

    /// <summary>The day to which the daily-puzzle counters belong.</summary>
    public string dailyPuzzleTimeStamp = null!;

    public int dailyPuzzleLastLvlPlayed;

    public int dailyPuzzleTotalGamesPlayed;

    /// <summary>Board of the unfinished daily puzzle, one element per answer.</summary>
    public RestoreUnitsData[] dailyPuzzleRestoreUnits = Array.Empty<RestoreUnitsData>();

    /// <summary>Level whose board <see cref="dailyPuzzleRestoreUnits"/> holds; −1 none.</summary>
    public int dailyPuzzleRestoreLevel = -1;

    public float dailyPuzzleRestoreTime;

    public bool dailyPuzzleEarnedGift;

    /// <summary>Board of the unfinished ordinary level, one element per answer.</summary>
    public RestoreUnitsData[] restoreUnits = Array.Empty<RestoreUnitsData>();

    /// <summary>Level whose board <see cref="restoreUnits"/> holds; after a win, the next level.</summary>
    public int restoreLevel;

    public float restoreTime;

    /// <summary>Menu tutorials seen, by tutorial number.</summary>
    public bool[] mm_TutorialsSeen = Array.Empty<bool>();

    /// <summary>Game-scene tutorials seen, by tutorial number.</summary>
    public bool[] g_TutorialsSeen = Array.Empty<bool>();

    public bool miniTipTutorial;

    public bool hasRatedGame;

    public bool hasAcceptedOneShotPP;

    public bool allowNotifications;

    public int androidVersionCheckINT;

    public int iOSVersionCheckINT;

    /// <summary>−1 not chosen yet, 0 English, 1 Greek.</summary>
    public int languageIndex;

    public int mS;

    /// <summary>Rewarded adverts completed, ever.</summary>
    public int aW;

    /// <summary>When the daily cross-promotion counts were last reset.</summary>
    public string vraTimeStamp = null!;

    /// <summary>Cross-promotion video identifiers, in order of first sight.</summary>
    public List<string> vraName = new();

    /// <summary>Showings per video on that day, parallel to <see cref="vraName"/>.</summary>
    public List<int> vraTodayCount = new();

    /// <summary>Showings per video, ever, parallel to <see cref="vraName"/>.</summary>
    public List<int> vraTotalCount = new();

    /// <summary>App codes no longer to be promoted.</summary>
    public List<string> vraCompleted = new();

    /// <summary>The day to which <see cref="rwrdAdCount"/> belongs.</summary>
    public string rwrdAdTimeStamp = null!;

    /// <summary>Rewarded adverts watched for a free item on that day, 0 to 5.</summary>
    public int rwrdAdCount;

    public bool optedOut;
}
