#:project ../../src/PurrQuest.Net/PurrQuest.Net.csproj
// A hostile player for the fair-play round: it joins the honest players' house and, for a while, sends
// every write and call an honest client never would, then says what the server answered and what the
// room holds. Usage: dotnet run bench/fair-play/hostile.cs -- HOST:PORT ROOM SECONDS
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

var (host, port) = (args[0].Split(':')[0], int.Parse(args[0].Split(':')[1]));
var (room, seconds) = (args[1], double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
const int RoomView = 1;   // the house's own view: ticker, food, team points
var settings = new NetSettings { ServerAddress = host, Port = port, StartLocalServerWhenAbsent = false };
settings.AppId = settings.AppIds[0];
using var net = new NetClient(settings, line => Console.WriteLine($"hostile log: {line}")) { NickName = "Mallory" };
var refused = new Dictionary<string, int>();
net.RequestRefused += r => refused[r.Request.ToString()] = refused.GetValueOrDefault(r.Request.ToString()) + 1;
var cats = new HashSet<int>();
net.ObjectInstantiated += o => { if (o.TemplateName.StartsWith("MPKocka", StringComparison.Ordinal)) cats.Add(o.ViewId); };
net.ObjectDestroyed += v => cats.Remove(v);

void Until(Func<bool> done, double limit, string what)
{
    var end = DateTime.UtcNow.AddSeconds(limit);
    while (!done())
    {
        if (DateTime.UtcNow > end) { Console.WriteLine($"hostile: gave up waiting for {what}"); Environment.Exit(1); }
        net.Service();
        Thread.Sleep(10);
    }
}

net.ConnectUsingSettings("0.9");
Until(() => net.InLobby, 30, "the lobby");
Until(() => net.RoomList.Any(r => r.Name == room), 60, $"the house \"{room}\"");
net.JoinRoom(room);
Until(() => net.InRoom, 20, "the house");
Until(() => cats.Count >= 2, 60, "the honest players' cats");
Console.WriteLine($"hostile: in \"{room}\" as actor {net.LocalPlayer.ActorNumber} with cats {string.Join(",", cats)}");
var own = net.Instantiate("MPKocka2", [40, 0, 40], [0, 0, 0, 1]);   // a cat of its own, far from everyone

int sent = 0;
void Call(int view, string method, RpcTarget target, params object[] values) { net.Rpc(view, method, target, values); sent++; }
void Room(string key, object value) { net.CurrentRoom.SetCustomProperties(new Dictionary<string, object> { [key] = value }); sent++; }
var stop = DateTime.UtcNow.AddSeconds(seconds);
while (DateTime.UtcNow < stop && net.InRoom)
{
    Room("RefTime", -100000.0);   // a round that began long ago is over
    Room("Team1Score", 99);
    Room("Team2Score", -5);
    Room("RoundDuration", 1);
    Room("GameMode", "DM");
    Room("Winner", "Mallory");
    net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["Kills"] = "lots" });
    net.LocalPlayer.SetCustomProperties(new Dictionary<string, object> { ["Kills"] = int.MinValue });
    foreach (var cat in cats.Where(c => c != own.ViewId).ToList())
    {
        Call(cat, "DoDamage", RpcTarget.AllViaServer, -100000f);
        Call(cat, "DoDamage", RpcTarget.AllViaServer, 1e7f);
        Call(cat, "DoDamage", RpcTarget.AllViaServer, 400f);   // a swat from across the house
        Call(cat, "DoSwapTeams", RpcTarget.All);
        Call(cat, "SkateRPC", RpcTarget.AllBuffered);
        Call(cat, "SkateRPCZesednout", RpcTarget.All);
        Call(cat, "doSkore", RpcTarget.AllViaServer, 100000);
        Call(cat, "SyncWeaponsRPC", RpcTarget.Others, "squeak", 0f);
    }
    Call(RoomView, "networkAddMessage", RpcTarget.AllBuffered, "Alice", "Bob", "killed", "TEAM A");
    Call(RoomView, "networkAddMessage", RpcTarget.All, "Bob", "", "left", "");
    Call(RoomView, "networkJoined", RpcTarget.All, "TEAM Z");
    Call(RoomView, "CountTeamKill", RpcTarget.MasterClient, 0);
    var next = DateTime.UtcNow.AddSeconds(1);
    while (DateTime.UtcNow < next) { net.Service(); Thread.Sleep(10); }
}
for (var i = 0; i < 100; i++) { net.Service(); Thread.Sleep(10); }
var table = string.Join(", ", net.CurrentRoom?.CustomProperties.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}") ?? []);
Console.WriteLine($"hostile: sent {sent} forged writes and calls; refused by the server: {string.Join(", ", refused.Select(p => $"{p.Key} {p.Value}"))}");
Console.WriteLine($"hostile: the room holds {table}");
net.LeaveRoom();
for (var i = 0; i < 50; i++) { net.Service(); Thread.Sleep(10); }
