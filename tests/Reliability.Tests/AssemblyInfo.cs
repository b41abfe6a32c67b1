// The product's own statics (event hubs, single instances) live for the whole process: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
