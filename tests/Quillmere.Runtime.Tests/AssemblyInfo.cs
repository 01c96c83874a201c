// The client keeps app-wide static state and each test owns the one current host: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
