// Game code keeps state in statics and singletons, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
