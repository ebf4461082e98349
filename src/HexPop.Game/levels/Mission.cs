namespace HexPop.Game.Levels;

/// <summary>One mission requirement (or the progress toward one): a kind and an amount.</summary>
public sealed class Mission(int pAmount, MissionType missionType)
{
    public MissionType type = missionType;

    public int amount = pAmount;
}
