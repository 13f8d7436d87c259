namespace Skyguard.Game.State;

/// <summary>
/// Every preference key the game uses. Scripts never talk to each other directly: they write and poll these
/// values, so the texts below are the whole contract and must stay exactly as they are (they are on players' disks).
/// All are integer keys except <see cref="GetReward"/>.
/// </summary>
public static class Keys
{
    // Progress.
    /// <summary>Highest level completed or skipped; only ever raised.</summary>
    public const string Levels0 = "levels0";

    // Per-level flags, reset when a combat level starts.
    /// <summary>The wave size rolled for the current level (shown by the wave label).</summary>
    public const string EnemiesEnablesText = "enemiesenablestext";
    /// <summary>10 releases the enemy wave; cleared in the frame it is acted on.</summary>
    public const string HeliPlaneSelection = "heliplaneSelection";
    /// <summary>10: enemies fire and enemy missiles deal the level's damage; 0: they hold fire during a revive video.</summary>
    public const string EverythingStop = "everythingstop";
    /// <summary>10: the countdown is held; 0: it runs.</summary>
    public const string Timeee = "timeee";
    /// <summary>10: add 30 seconds to the countdown once.</summary>
    public const string TimeAdded = "timeAdded";
    /// <summary>10: refill the health bar once.</summary>
    public const string HealthAdded = "healthadded";
    /// <summary>10: the level has timed out.</summary>
    public const string Canoffff = "canoffff";

    // Reward requests, pending until a rewarded video completes.
    public const string GetTimePref = "gettimepref";
    public const string GetHealthPref = "gethealthpref";
    public const string GetSkipPref = "getSKIPpref";
    /// <summary>String key: "true" after every reward; nothing reads it.</summary>
    public const string GetReward = "GetReward";

    // Menu navigation.
    /// <summary>10: open the main menu directly on the level list.</summary>
    public const string NextScene = "nextscene";
    /// <summary>10: the player left a level with the home button.</summary>
    public const string Menuu = "menuu";
    /// <summary>Written 0 when the main menu starts; nothing reads it.</summary>
    public const string ChechStatus = "chechstatus";

    // Settings and selections.
    /// <summary>2 = sound off, 3 = sound on, never written = sound on.</summary>
    public const string Sound = "Sound";
    /// <summary>The level number last chosen in the main menu; picks the skin texture.</summary>
    public const string ChangeTexx = "changetexx";
    /// <summary>The vehicle confirmed on the selection screen (2, 3 or 4).</summary>
    public const string Car = "car";
    /// <summary>When the on-screen touch controls show: 0 automatic (hidden while keys, the mouse's aim or a pad
    /// play, back at a touch), 1 always, 2 never.</summary>
    public const string ControlsTouch = "controls.touch";
    /// <summary>1 (or never written): the keys' and pad's aim slows near the lead mark; 0: off.</summary>
    public const string AssistAim = "assist.aim";

    /// <summary>20, written once per run by the ad start-up; nothing reads it.</summary>
    public const string CompletNext = "completNext";

    // Shown but never written by the game.
    public const string Lock1 = "Lock1";
    public const string Lock2 = "Lock2";
    public const string Lock3 = "Lock3";
    public const string Lock4 = "Lock4";
    public const string Lock5 = "Lock5";
    public const string Lock6 = "Lock6";
    public const string Lock7 = "Lock7";
    public const string Lock8 = "Lock8";
    public const string Lock9 = "Lock9";
    public const string TotalCash = "totalCash";
    public const string CompletedScore = "Completedscore";

    /// <summary>"Lock1" … "Lock9": the key for lock icon k is at index k − 1.</summary>
    public static readonly string[] Locks = { Lock1, Lock2, Lock3, Lock4, Lock5, Lock6, Lock7, Lock8, Lock9 };
}
