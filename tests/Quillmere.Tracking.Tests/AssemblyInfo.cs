// Each test owns the one current host, so tests in this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
