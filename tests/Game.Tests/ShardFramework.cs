using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace SkyCluster.Game.Tests;

/// <summary>
/// Splits a whole run of the game's tests across the shard assemblies. The same sources are
/// compiled into several test assemblies (see GameTests.props); asked to run everything, each takes
/// the classes whose name hashes to its shard, so every class runs in exactly one of them and the
/// assemblies run side by side. Asked to run a selection (a test filter), the first assembly runs
/// all of it and the others none, so `dotnet test tests/Game.Tests --filter …` still runs whatever
/// matches.
/// </summary>
public sealed class ShardFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    private static readonly (int Index, int Count) Shard = ReadShard();

    private static (int, int) ReadShard()
    {
        string? text = typeof(ShardFramework).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "TestShard")?.Value;
        var parts = (text ?? "0/1").Split('/');
        return parts.Length == 2 && int.TryParse(parts[0], out int i) && int.TryParse(parts[1], out int n) && n > 0 && i >= 0 && i < n
            ? (i, n)
            : (0, 1);
    }

    /// <summary>The shard a test class belongs to: a stable hash of its full name.</summary>
    internal static int ShardOf(string className, int count)
    {
        uint h = 2166136261;
        foreach (char c in className) { h ^= c; h *= 16777619; }
        return (int)(h % (uint)count);
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assembly, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(assembly, source, sink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var given = testCases.ToList();
            var givenClasses = given.Select(t => t.TestMethod.TestClass.Class.Name).ToHashSet();
            bool whole = givenClasses.SetEquals(AllClasses());
            var mine = whole
                ? given.Where(t => ShardOf(t.TestMethod.TestClass.Class.Name, Shard.Count) == Shard.Index).ToList()
                : Shard.Index == 0 ? given : [];
            base.RunTestCases(mine, executionMessageSink, executionOptions);
        }

        private HashSet<string> AllClasses()
        {
            using var discoverer = CreateDiscoverer();
            var found = new ClassCollector();
            discoverer.Find(false, found, new DiscoveryOptions());
            found.Done.WaitOne();
            return found.Classes;
        }
    }

    private sealed class DiscoveryOptions : LongLivedMarshalByRefObject, ITestFrameworkDiscoveryOptions
    {
        private readonly Dictionary<string, object?> values = [];
        public TValue GetValue<TValue>(string name) => values.TryGetValue(name, out var v) && v is TValue t ? t : default!;
        public void SetValue<TValue>(string name, TValue value) => values[name] = value;
    }

    private sealed class ClassCollector : LongLivedMarshalByRefObject, IMessageSink
    {
        public readonly HashSet<string> Classes = [];
        public readonly ManualResetEvent Done = new(false);

        public bool OnMessage(IMessageSinkMessage message)
        {
            if (message is ITestCaseDiscoveryMessage found) Classes.Add(found.TestCase.TestMethod.TestClass.Class.Name);
            else if (message is IDiscoveryCompleteMessage) Done.Set();
            return true;
        }
    }
}
