/*
 * Names the possible results of the guild name check in Guild_CheckName.
 */
namespace Tarvolen.Orvo.DataModels;

public enum GuildNameAvailability
{
    AVAILABLE,
    TAKEN,
    PROFANE,
}
