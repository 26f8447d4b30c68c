// Engine state (time, input, scenes, preferences) is process-wide, and the window tests share one window
// and one GL thread: tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Their order is xunit's own unless SPOTLINE_TEST_ORDER gives a seed to shuffle them with.
[assembly: TestCollectionOrderer("Spotline.Engine.Tests.SeededCollectionOrder", "Spotline.Desktop.Tests")]
