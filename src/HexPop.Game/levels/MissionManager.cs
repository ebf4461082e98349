namespace HexPop.Game.Levels;

/// <summary>Progress per mission kind, measured against <see cref="LevelData.requestMissions"/>.</summary>
public sealed class MissionManager
{
    /// <summary>The tracker constructed last.</summary>
    public static MissionManager? Instance;

    public List<Mission> missionScores;

    public MissionManager()
    {
        missionScores = [];
        Instance = this;
    }

    [ResetsClassWideState]
    internal static void ResetClassWideState() => Instance = null;

    /// <summary>Starts tracking the given missions, each from 0.</summary>
    public void InitScore(List<Mission> missions)
    {
        ArgumentNullException.ThrowIfNull(missions);
        missionScores.Clear();
        foreach (var mission in missions)
            missionScores.Add(new Mission(0, mission.type));
    }

    public void AddScore(int amount, MissionType missionType)
    {
        var mission = GetMission(missionType);
        if (mission is not null)
            mission.amount += amount;
    }

    public Mission? GetMission(MissionType missionType) => missionScores.Find(m => m.type == missionType);

    /// <summary>Every requested mission is met by the tracked progress of its kind (true when nothing is requested).</summary>
    public bool IsWin()
    {
        foreach (var request in LevelData.requestMissions)
        {
            var tracked = GetMission(request.type);
            if (tracked is null || tracked.amount < request.amount)
                return false;
        }
        return true;
    }
}
