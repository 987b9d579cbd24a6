namespace SkyCluster.Bench; public static class B{ public static void Main(){} }
