using System.Numerics;
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// The views, forms and managers around the battle, as the battle world calls them.
/// Every member does nothing here, which is what a headless battle needs; the game overrides them.
/// </summary>
public class BattleEnvironment
{
    /// <summary>Game time in seconds, for the weapon damage records.</summary>
    public virtual float GameTime => 0f;

    /// <summary>The map is bounded left and right.</summary>
    public virtual bool MapLocksLeftRight => false;

    /// <summary>The map is bounded up and down.</summary>
    public virtual bool MapLocksUpDown => false;

    public virtual bool IsSkillChoiceUiDisabled => false;

    public virtual bool IsRouletteUiDisabled => false;

    /// <summary>Subscribes the battle's frame update to the application's per-frame update event.</summary>
    public virtual void HookFrameUpdate(Action<float> update)
    {
    }

    public virtual void UnhookFrameUpdate(Action<float> update)
    {
    }

    public virtual void OpenForm(int formId, object? userData)
    {
    }

    /// <summary>Opens the form and reports once whether it opened; here it opens as the two-argument open does.</summary>
    public virtual void OpenForm(int formId, object? userData, Action<bool> opened)
    {
        OpenForm(formId, userData);
        opened(true);
    }

    /// <summary>The notice tip form with a text.</summary>
    public virtual void ShowNotice(string text)
    {
    }

    /// <summary>The notice text of a notice type, empty when none.</summary>
    public virtual string NoticeText(int noticeType) => "";

    /// <summary>The covering screen transition; calls back once the screen is covered.</summary>
    public virtual void PlayQuitTransition(Action onCovered) => onCovered();

    public virtual void InitGuide()
    {
    }

    public virtual void CameraGameStart()
    {
    }

    public virtual void SetCameraMask(float value, float colour)
    {
    }

    public virtual void SetWeaponsEnabled(bool enabled)
    {
    }

    public virtual void SetViewSorting(bool enabled)
    {
    }

    public virtual void ClearBullets()
    {
    }

    public virtual void ShowFloatingText(Vector3 position, int value, int style)
    {
    }

    /// <summary>Places a marked pickup's arrow; a pickup on screen needs none and its arrow hides.</summary>
    public virtual void UpdateDropIndicator(int slot, int kind, Vector3 position, bool onScreen, float angle)
    {
    }

    public virtual void RemoveDropIndicator(int slot)
    {
    }

    /// <summary>Releases the pickup mesh visuals (before the item world's entities go).</summary>
    public virtual void ReleaseMeshVisuals()
    {
    }

    /// <summary>Clears the floating texts, indicators, bullets, effects, supplies and the entity view pool.</summary>
    public virtual void ClearRunViews()
    {
    }

    public virtual void ClearShaders()
    {
    }

    /// <summary>Clears the battle's attribute tables at run start.</summary>
    public virtual void ClearAttributeTables()
    {
    }

    /// <summary>Counts the run's kills toward tasks.</summary>
    public virtual void ReportKills(int kills)
    {
    }

    public virtual bool IsCurrentMainMission(int missionId) => false;

    /// <summary>The best of a mission: stored for the current one, the record list's last for an earlier one, 0 later.</summary>
    public virtual int BestOf(int missionId) => 0;

    public virtual void StoreBest(int value, bool victory)
    {
    }

    /// <summary>Creates a pickup of a battle item row into the buffer.</summary>
    public virtual void SpawnPickup(CommandBuffer buffer, int battleItemId, Vector3 position)
    {
    }

    /// <summary>The run's wave spawner; null runs without waves.</summary>
    public virtual IWaveSpawner? CreateWaveSpawner(int missionId, Action allWavesDone) => null;
}
