using System.Text;
using LiteNetLib;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Server;

/// <summary>What a loop does with each request a client sends: the sender, its rights and every field are checked here.</summary>
sealed partial class ServerLoop
{
    void Handle(ServerPeer sp, PacketReader r, ReadOnlySpan<byte> raw)
    {
        var op = (OpCode)r.Byte();
        var app = sp.App;
        switch (op)
        {
            case OpCode.JoinLobby: r.ExpectEnd(); app.JoinLobby(sp); break;
            case OpCode.LeaveLobby: r.ExpectEnd(); app.LeaveLobby(sp); break;
            case OpCode.CreateRoom:
            {
                var name = r.String(Limits.Name);
                var options = RoomOptions.Read(r);
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                r.ExpectEnd();
                app.Create(sp, name, options, props);
                break;
            }
            case OpCode.JoinRoom:
            {
                var name = r.String(Limits.Name);
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                r.ExpectEnd();
                app.Join(sp, name, props);
                break;
            }
            case OpCode.JoinRandomRoom:
            {
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerTable);
                r.ExpectEnd();
                app.JoinRandom(sp, props);
                break;
            }
            case OpCode.LeaveRoom: r.ExpectEnd(); app.LeaveRoom(sp); break;
            case OpCode.SetNickName:
            {
                sp.NickName = r.String(Limits.NickName);
                r.ExpectEnd();
                sp.Room?.BroadcastPlayerChange(sp, new Dictionary<string, object>());
                break;
            }
            case OpCode.SetRoomProperties:
            {
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerSet);
                r.ExpectEnd();
                sp.Room?.SetProperties(sp, props);
                break;
            }
            case OpCode.SetPlayerProperties:
            {
                int actor = r.Int();
                var props = ValueCodec.ReadTable(r, Limits.PropertiesPerSet);
                r.ExpectEnd();
                sp.Room?.SetPlayerProperties(sp, actor, props);
                break;
            }
            case OpCode.SetRoomState:
            {
                bool open = r.Bool(), visible = r.Bool();
                r.ExpectEnd();
                sp.Room?.SetState(sp, open, visible);
                break;
            }
            case OpCode.LoadLevel:
            {
                var level = r.String(Limits.Name);
                r.ExpectEnd();
                sp.Room?.LoadLevel(sp, level);
                break;
            }
            case OpCode.Instantiate: HandleInstantiate(sp, r); break;
            case OpCode.Destroy:
            {
                int viewId = r.Int();
                r.ExpectEnd();
                sp.Room?.Destroy(sp, viewId);
                break;
            }
            case OpCode.Rpc: HandleRpc(sp, r, raw); break;
            case OpCode.Stream: HandleStream(sp, r, raw); break;
            case OpCode.TimeRequest:
            {
                long clientMs = r.Long();
                r.ExpectEnd();
                var w = ctx.Writer.Begin(OpCode.TimeReply);
                w.Put(clientMs);
                w.Put(ctx.NowMs);
                // a late answer is worth nothing to the client's clock: no resending, no queueing behind other messages
                sp.Send(w, DeliveryMethod.Unreliable);
                break;
            }
            default: throw new ProtocolException($"unknown request {(byte)op}");
        }
    }

    void HandleInstantiate(ServerPeer sp, PacketReader r)
    {
        int viewId = r.Int();
        var template = r.String(Limits.Name);
        var position = r.Floats(3);
        var rotation = r.Floats(4);
        var data = ValueCodec.ReadList(r);
        r.ExpectEnd();
        if (sp.Room == null) return;
        var w = ctx.Writer.Begin(OpCode.Instantiated);
        w.Put(viewId);
        w.Put(sp.ActorNumber);
        w.PutText(template);
        foreach (var f in position) w.Put(f);
        foreach (var f in rotation) w.Put(f);
        ValueCodec.WriteList(w, data);
        sp.Room.Instantiate(sp, viewId, w.CopyData());
    }

    void HandleRpc(ServerPeer sp, PacketReader r, ReadOnlySpan<byte> raw)
    {
        int viewId = r.Int();
        var target = (RpcTarget)r.Byte();
        if (!Enum.IsDefined(target)) throw new ProtocolException($"unknown call target {(byte)target}");
        int methodAt = r.Consumed;
        var method = r.Text(Limits.Name);
        if (method.Length == 0) throw new ProtocolException("call without a method name");
        ValueCodec.CheckList(r, Limits.Arguments);   // checked, not built: name and arguments go on as they came
        r.ExpectEnd();
        var room = sp.Room;
        if (room == null) return;
        if (!room.ViewExists(viewId)) return;   // its object was destroyed while the call was on its way
        if (target.IsBuffered() && !room.Owns(sp, viewId))
        {
            // what later joiners replay is an object's own history: a call on another player's object is never kept
            var name = Encoding.UTF8.GetString(method);
            ctx.Refuse(sp.Tally, RefusalKind.Rights, "buffered call on a foreign view", $"{sp.Describe} asked to keep call \"{name}\" on view {viewId}, which it does not own; dropped");
            ctx.AnswerRefused(sp, OpCode.Rpc, viewId, name, "only a view's owner may keep calls for later joiners");
            return;
        }
        // the sender is stamped here: a client cannot speak for another player
        var w = ctx.Writer.Begin(OpCode.RpcEvent);
        w.Put(viewId);
        w.Put(sp.ActorNumber);
        w.Put(raw[methodAt..]);
        room.Rpc(sp, viewId, target, w.AsReadOnlySpan());
    }

    void HandleStream(ServerPeer sp, PacketReader r, ReadOnlySpan<byte> raw)
    {
        int viewId = r.Int();
        r.Int();   // when the owner took the state, by its server clock: the copies time their drawing with it
        ValueCodec.CheckState(r);   // checked, not built: the packet goes on as it came
        r.ExpectEnd();
        var room = sp.Room;
        if (room == null) return;
        if (!room.Owns(sp, viewId))
        {
            ctx.Refuse(sp.Tally, RefusalKind.Rights, "stream of a foreign view", $"{sp.Describe} streams view {viewId} that it does not own; dropped");
            return;
        }
        var w = ctx.Writer.Begin(OpCode.StreamEvent);
        w.Put(sp.ActorNumber);
        w.Put(raw[1..]);   // view id, stamp and the values exactly as validated above
        room.SendToOthers(sp, w, DeliveryMethod.Sequenced, 1);
    }
}
