// Each test runs the game in a run of its own (the test hosts begin one), so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
