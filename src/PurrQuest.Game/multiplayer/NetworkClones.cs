using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// Makes and removes the clones a house shares: the room's network layer plugs in its own
/// <see cref="ICloneFactory"/>; outside a room a clone is a plain local copy of its template.
/// </summary>
public static class NetworkClones
{
    public static ICloneFactory Factory { get; set; } = new LocalClones();

    /// <summary>A clone of an inactive template, made active once its view is known.</summary>
    public static GameObject Create(GameObject template, Vector3 position, Quaternion rotation) => Factory.Create(template, position, rotation);

    /// <summary>Removes the clone on every client; false when this client may not.</summary>
    public static bool Remove(GameObject clone) => clone != null && Factory.Remove(clone);

    /// <summary>The clone of a view id here, or null.</summary>
    public static GameObject Find(int viewId) => Factory.Find(viewId);

    sealed class LocalClones : ICloneFactory
    {
        public GameObject Create(GameObject template, Vector3 position, Quaternion rotation)
        {
            var clone = EngineObject.Instantiate(template, position, rotation);
            clone.SetActive(true);
            return clone;
        }

        public bool Remove(GameObject clone)
        {
            EngineObject.Destroy(clone);
            return true;
        }

        public GameObject Find(int viewId) => null;
    }
}

public interface ICloneFactory
{
    GameObject Create(GameObject template, Vector3 position, Quaternion rotation);
    bool Remove(GameObject clone);
    GameObject Find(int viewId);
}
