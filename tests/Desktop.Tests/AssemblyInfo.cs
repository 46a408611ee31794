// Each window run gets an X server of its own (PrivateDisplay), so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
