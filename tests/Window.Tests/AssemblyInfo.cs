[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: SkyCluster.Window.Tests.CaughtCheck]
