using System.Numerics;

namespace PurrQuest.Game.Level;

/// <summary>The skateboard a house cat rides, as its root object sends it to the other players.</summary>
public interface IRoomCatSkate
{
    void SkateName(string skate);
    void SkatePozice(Vector3 skatePozice);
    void SkateRotace(float y);
}
