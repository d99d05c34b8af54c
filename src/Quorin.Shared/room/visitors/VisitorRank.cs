/*
 * Ranks count up from Pilgrim, 0, to Abbot, 7, and VisitorProfile.ValidRank turns a value above
 * Abbot into Pilgrim, so the order matters.
 */
namespace Quorin.Social;

public enum VisitorRank : byte
{
    Pilgrim,
    LayPractitioner,
    Volunteer,
    Novice,
    Monk,
    Steward,
    Elder,
    Abbot,
}
