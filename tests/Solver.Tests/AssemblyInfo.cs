// A test that plays the game in this process uses its static singletons; the searches start worker processes.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
