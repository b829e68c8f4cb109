// The game keeps army and enemy counters in statics, as its design asks; tests share them,
// so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
