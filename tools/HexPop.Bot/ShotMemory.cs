namespace HexPop.Bot;

/// <summary>
/// Aims that changed nothing. A shot can vanish where the prediction sees a landing (a piece
/// that swallows shots, a ball that leaves the field): when the field is just as it was before
/// the last shot, that aim is not tried again until the field changes.
/// </summary>
internal sealed class ShotMemory
{
    private readonly List<Vector2> distrusted = [];
    private string? lastField;
    private Vector2? lastAim;

    /// <summary>Takes in the field before a shot is chosen.</summary>
    public void Look(BoardView board)
    {
        var field = string.Join(',', board.Tags.Select(t => t ?? "")) + "|" + board.Obstacles.Length;
        if (field == lastField && lastAim is { } aim)
        {
            distrusted.Add(aim);
        }
        else if (field != lastField)
        {
            distrusted.Clear();
        }
        lastField = field;
        lastAim = null;
    }

    public bool Distrusts(Vector2 aim) => distrusted.Any(d => Vector2.Distance(Vector2.Normalize(d), Vector2.Normalize(aim)) < 0.03f);

    /// <summary>Notes the aim about to be shot and hands it back.</summary>
    public Vector2 Shot(Vector2 aim)
    {
        lastAim = aim;
        return aim;
    }
}
