using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>A quest's progress moved from <paramref name="oldValue"/> to <paramref name="newValue"/>.</summary>
public delegate void QuestUpdateFunction(int oldValue, int newValue, QuestTemplate template);
