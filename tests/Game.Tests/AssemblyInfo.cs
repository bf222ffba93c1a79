using Xunit;

// Scene singletons are class-wide, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
