/*
 * Numbers the modules in one unbroken run, in blocks by kind: dressings 0 to 15, track pieces 16
 * to 18, barriers 19 to 24, then the sky.
 */
namespace Kestrel;

/// <summary>The fixed ids of a stadium set's interchangeable modules.</summary>
public enum ModuleID
{
    /// <summary>
    /// Zero is also the enum's default, so an unset ModuleID reads as this module, not as none.
    /// </summary>
    Dressing_BrandedSmall = 0,
    Dressing_PitProps00 = 1,
    Dressing_PitProps01 = 2,
    Dressing_PitProps02 = 3,
    Dressing_PitProps03 = 4,
    Dressing_PitProps04 = 5,
    Dressing_PitProps05 = 6,
    Dressing_StartGate = 7,
    Dressing_StartLineDressing00 = 8,
    Dressing_StartLineDressing01 = 9,
    Dressing_StartLineDressing02 = 10,
    Dressing_TallBig00 = 11,
    Dressing_TallThin00 = 12,
    Dressing_TallThin01 = 13,
    Dressing_TallThin02 = 14,
    Dressing_TallThin03 = 15,
    Track_Straight = 16,
    Track_CornerLeft = 17,
    Track_CornerRight = 18,
    TrackBarrier_Straight = 19,
    TrackBarrer_Branded = 20,
    TrackBarrier_CornerLeft = 21,
    TrackBarrier_CornerLeftTall = 22,
    TrackBarrier_CornerRight = 23,
    TrackBarrier_CornerRightTall = 24,
    /// <summary>
    /// Highest id, so a table indexed by id needs 26 entries.
    /// </summary>
    Sky = 25,
}
