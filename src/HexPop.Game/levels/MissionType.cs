/*
 * Tags each Mission so MissionManager can match tracked progress to the requested amount.
 */
namespace HexPop.Game.Levels;

public enum MissionType
{
    Stars = 0,
    CircleEntity = 1,
    Entity = 2,
}
