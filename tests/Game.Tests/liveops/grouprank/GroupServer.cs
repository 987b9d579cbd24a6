/*
 * Answers the game's group-rank HTTP calls inside the test process, from state that the test can
 * read and change. The constructor installs one handler on the loopback server, and that handler
 * looks at the public fields on each request, so a value set by a test counts from the next call
 * on. The enter and list routes share the member list and take the same lock around it. Disposing
 * this object disposes the server it owns.
 */
using System.Text.Json;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>
/// The loopback server's group-rank routes: entering places the player in group 7 (and adds the
/// player's row), the list answers the group's rows best first, the time route the set clock.
/// Replies can be swapped for a held or garbage one.
/// </summary>
public sealed class GroupServer : IDisposable
{
    public readonly LoopbackServer Server = new(TimeSpan.FromMinutes(3));
    public readonly List<(string Id, string Name, int Progress)> Members = new();
    public int Group = 7;
    public long ServerMs;
    public LoopbackReply? ListOverride, TimeOverride, ConfigOverride;

    public GroupServer()
    {
        Server.Handler = r =>
        {
            switch (r.Path)
            {
                case "/u3d/group/enter":
                    var e = JsonDocument.Parse(r.Body).RootElement;
                    lock (Members) Members.Add((e.GetProperty("userId").GetString() ?? "", e.GetProperty("nickName").GetString() ?? "", (int)e.GetProperty("progress").GetInt64()));
                    return LoopbackReply.Json("{\"code\":1,\"data\":{\"group\":" + Group + "}}");
                case "/u3d/group/list":
                    // An override is returned before the body is read, so the progress sent with
                    // that request is not stored.
                    if (ListOverride != null) return ListOverride;
                    var b = JsonDocument.Parse(r.Body).RootElement;
                    string me = b.GetProperty("userId").GetString() ?? "";
                    int progress = (int)b.GetProperty("progress").GetInt64();
                    lock (Members)
                    {
                        int i = Members.FindIndex(m => m.Id == me);
                        // The row is replaced whole because a tuple read from a List is a copy. A
                        // player who never entered has index -1 and is not added.
                        if (i >= 0) Members[i] = (me, Members[i].Name, progress);
                        // A member ("u1", "Ann", 30) becomes "u1#Ann#0#0##30#". Equal progress
                        // keeps the order of entering, since the sort is stable. The query is lazy
                        // and runs inside Serialize, so the reply must be built while the lock is
                        // held.
                        var rows = Members.OrderByDescending(m => m.Progress).Select(m => $"{m.Id}#{m.Name}#0#0##{m.Progress}#");
                        return LoopbackReply.Json("{\"code\":1,\"data\":{\"rankList\":" + JsonSerializer.Serialize(rows) + "}}");
                    }
                case "/u3d/v2/getTimestamp":
                    return TimeOverride ?? LoopbackReply.Json("{\"code\":1,\"data\":" + ServerMs + "}");
                case "/config/info/query":
                    return ConfigOverride ?? LoopbackReply.Json("{\"code\":1,\"data\":{}}");
            }
            return null;
        };
    }

    public string BaseAddress => Server.BaseAddress;

    public IEnumerable<LoopbackRequest> Requests(string path) => Server.Requests.Where(r => r.Path == path);

    public void Dispose() => Server.Dispose();
}
