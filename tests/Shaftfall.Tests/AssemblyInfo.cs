// The game data store is static, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
