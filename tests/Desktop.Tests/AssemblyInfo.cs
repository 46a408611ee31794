// Each window run gets an X server of its own (PrivateDisplay), so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

// The few minute-long window tests start first, so they do not set the run's end.
[assembly: TestCollectionOrderer("Turbolt.Tests.Shared.LongCollectionsFirst", "Turbolt.Desktop.Tests")]
