namespace Swarmfall.Game.Battle.Session;

/// <summary>One icon box of the pause form's weapon or supply list.</summary>
public interface IPauseSkillBox
{
    void ClearData();

    void SetImage(string iconName);

    void SetLevel(int level, bool evolved);
}
