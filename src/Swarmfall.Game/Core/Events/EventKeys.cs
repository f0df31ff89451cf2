namespace Swarmfall.Game.Core.Events;

/// <summary>Keys of the event bus; payloads are read by position.</summary>
public static class EventKeys
{
    /// <summary>No payload. The battle world entered its in-game state.</summary>
    public const string GameStart = "InGame_Event_GameStart";

    /// <summary>No payload.</summary>
    public const string GameOver = "InGame_Event_GameOver";

    /// <summary>No payload. The level-up sequence timer reached its threshold.</summary>
    public const string LevelUpSkillLearn = "InGame_Event_Seq_LevelupSKillLearn";

    /// <summary>No payload. A collected run total (gold among them) changed.</summary>
    public const string GoldChange = "InGame_Event_GoldChange";

    /// <summary>No payload. A screen bomb was created.</summary>
    public const string ScreenBombExplosion = "InGame_Event_ScreenBombExplosion";

    /// <summary>[bool isBossWave].</summary>
    public const string BossFightingState = "InGame_Event_Boss_Fighting_State";

    /// <summary>[int[] { targetSize }]; arrays of another length are ignored.</summary>
    public const string CameraSize = "InGame_Event_CameraSize";

    /// <summary>[int kind, int value1, int value2]; other payloads are ignored.</summary>
    public const string FlushNotice = "InGame_Event_FlushNotice";

    /// <summary>[""] An equipment-or-scroll pickup was collected.</summary>
    public const string CollectEquipmentOrScroll = "InGame_Event_CollectEquipmentOrScroll";

    /// <summary>No payload. The hero's death delay ended.</summary>
    public const string PlayerDead = "InGame_Event_PlayerDead";

    /// <summary>No payload.</summary>
    public const string PlayerRevive = "InGame_Event_PlayerRevive";

    /// <summary>[int weaponId, int weaponType, bool grantedByEquipment].</summary>
    public const string WeaponAdd = "InGame_Event_WeaponAdd";

    /// <summary>No payload.</summary>
    public const string WeaponRemove = "InGame_Event_WeaponRemove";

    /// <summary>No payload.</summary>
    public const string UpdateWeaponSkin = "InGame_Event_UpdateWeaponSkin";

    /// <summary>Subscribed but never dispatched.</summary>
    public const string TriggerPlayerInvincible = "InGame_Event_TriggerPlayerInvincible";

    /// <summary>No payload. The current challenge chapter was set.</summary>
    public const string ChallengeChanged = "InGame_Event_Challenge_Changed";

    /// <summary>Absent payload. The reward page closed.</summary>
    public const string RewardPageClosed = "GameOutSide_Event_Reward_Page_Closed";
}
