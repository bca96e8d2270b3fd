// The game's services are single instances per process: two game scenes built by parallel test classes share them.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
