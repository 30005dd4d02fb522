using PurrQuest.Engine;
using PurrQuest.Game.Multiplayer;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>The root of the probe clone: records what it saw at awake, the calls that reached it and its stream part.</summary>
public sealed class RootProbe : Component, INetworkObserved
{
    static readonly RuntimeLocal<List<string>> calls = new(() => new List<string>());
    public static List<string> Calls => calls.Value;
    public bool? mineAtAwake;
    public int ownerAtAwake;
    public float speed;
    public int lives;

    protected override void Awake()
    {
        var view = GetComponent<NetworkView>();
        mineAtAwake = view?.IsMine;
        ownerAtAwake = view?.OwnerActor ?? -1;
    }

    [NetworkCallable]
    public void Marked(int value, NetworkMessageInfo info) => Calls.Add($"Marked {value} from {info.SenderActor}");

    public void NotMarked(int value) => Calls.Add($"NotMarked {value}");

    [NetworkCallable]
    public void Moved(System.Numerics.Vector3 to) => Calls.Add($"Moved {to.X}");

    void Hidden(int value) => Calls.Add($"Hidden {value}");

    public void OnNetworkSerialize(NetworkStream stream)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(speed);
            stream.SendNext(lives);
        }
        else
        {
            speed = stream.ReceiveNext<float>();
            lives = stream.ReceiveNext<int>();
        }
    }

    // keeps the private method referenced, so only the dispatcher's refusal keeps it from running
    internal void CallHiddenLocally(int v) => Hidden(v);
}

/// <summary>The child of the probe clone, with its own part of the one stream and calls of its own.</summary>
public sealed class ChildProbe : Component, INetworkObserved
{
    public string label = "";

    [NetworkCallable]
    public void Named(string text) => RootProbe.Calls.Add($"Named {text}");

    public void OnNetworkSerialize(NetworkStream stream)
    {
        if (stream.IsWriting) stream.SendNext(label);
        else label = stream.ReceiveNext<string>();
    }
}

/// <summary>Scenes with the probe template: "layer" and the house "dum3".</summary>
public static class LayerScenes
{
    public const string Template = "Probe";

    public static void Register(SceneManager scenes)
    {
        scenes.Register("layer", 900, _ => Build());
        scenes.Register("dum3", 901, _ => Build());
        scenes.Register("menu", 902, _ => { });
    }

    static void Build()
    {
        var template = GameObject.CreateTemplate(Template);
        template.AddComponent<RootProbe>();
        var child = new GameObject("ProbeChild");
        child.transform.SetParent(template.transform, false);
        child.AddComponent<ChildProbe>();
        NetworkTemplates.Register(template);
    }
}
