// Worlds, the event hub and the managers' instances are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
