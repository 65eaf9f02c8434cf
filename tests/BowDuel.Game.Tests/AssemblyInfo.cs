// Test classes run side by side: every game keeps its state in its own world, and the current world
// belongs to the test that made it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
