using PurrQuest.Engine;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// What a component of a networked object needs from that object's network view: whose copy this
/// is, and remote calls to its copies. The room's network layer supplies it; an object outside any
/// room runs as its own owner, and its calls run here.
/// </summary>
public interface INetworkLink
{
    int ViewId { get; }
    bool IsMine { get; }
    int OwnerActor { get; }
    void Call(string method, RpcTarget target, params object[] args);
}

public static class NetworkLinks
{
    /// <summary>The network view of the object or its ancestors, else an offline link on the object.</summary>
    public static INetworkLink Of(GameObject go) => go.GetComponentInParent<INetworkLink>() ?? new OfflineLink(go);

    sealed class OfflineLink(GameObject go) : INetworkLink
    {
        public int ViewId => 0;
        public bool IsMine => true;
        public int OwnerActor => 0;

        public void Call(string method, RpcTarget target, params object[] args)
        {
            if (target is RpcTarget.Others or RpcTarget.OthersBuffered) return;
            foreach (var c in go.GetComponents<Component>())
                foreach (var m in MethodCache.Find(c.GetType(), method))
                    if (m.GetParameters().Length == args.Length)
                    {
                        MethodCache.Invoke(c, m, args);
                        break;
                    }
        }
    }
}
