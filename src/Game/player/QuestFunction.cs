using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Applied to one quest's progress record with its resolved template.</summary>
public delegate void QuestFunction(UserQuestProgressTO progress, QuestTemplate template);
