using System.Collections;

namespace Kestrel;

/// <summary>
/// The owner page's row builder: fills <paramref name="newEntries"/> (reusing rows of <paramref name="currentItems"/>
/// for the same players), in last-seen order when <paramref name="startAtPrevious"/> holds.
/// </summary>
public delegate IEnumerator CreateEntriesDelegate(List<RivalLeaderboardItem> newEntries, List<RivalLeaderboardItem> currentItems, bool startAtPrevious);
