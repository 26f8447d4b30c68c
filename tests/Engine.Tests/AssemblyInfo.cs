// Engine state (time, input, scenes, preferences) is process-wide: tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Their order is xunit's own unless SPOTLINE_TEST_ORDER gives a seed to shuffle them with.
[assembly: TestCollectionOrderer("Spotline.Engine.Tests.SeededCollectionOrder", "Spotline.Engine.Tests")]
