// Game code keeps static single instances, so the test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
