// The classes that run longest start first, so the run lasts about as long as its share of the work, not as long
// as a long class that happened to start last.
[assembly: TestCollectionOrderer("Turbolt.Tests.Shared.LongCollectionsFirst", "Turbolt.Game.Tests")]
