/*
 * Joins the house named in roomName when its row is pressed, after updating the list's notices.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;

namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>One row of the house list; pressing it joins that house.</summary>
public class thisRoom : Component
{
    public string roomName = "";
    public Text slogan;
    public Text Map;
    public GetAvatarPlayerInRoom avat;

    public void JoinSpecificRoom()
    {
        // Finds the list by an object name equal to its type name; if none is found, the join
        // still goes ahead.
        if (GameObject.Find(nameof(GetRoomList))?.GetComponent<GetRoomList>() is { } list)
        {
            list.roomIsFull?.SetActive(false);
            list.loadingGameLabel?.SetActive(true);
        }
        Profile.SetInt(ProfileKeys.SinglePlayer, 0);
        NetworkService.GetOrCreate().JoinRoom(roomName);
    }
}
