using System.Collections;
using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// What a player leaves where it died or changed team. On the player's own screen it brings the
/// cat back into its team after a pause; on the others' it only lies there a while.
/// </summary>
public class PlayerBody : Component
{
    public float lifeSeconds = 8f;

    protected override void Start() => Destroy(gameObject, lifeSeconds);

    /// <summary>Sent to the own player's body: the room spawns a new cat after so many seconds.</summary>
    public void RespawnAfter(float seconds) => StartCoroutine(Respawn(seconds));

    IEnumerator Respawn(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        RoomMultiplayerMenu.Find()?.Respawn();
    }
}
