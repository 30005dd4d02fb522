namespace PurrQuest.Net.Protocol;

/// <summary>Why the server refused a create or join request.</summary>
public enum RefusalCode : short
{
    InvalidRequest = 1,
    RoomFull = 2,
    RoomClosed = 3,
    RoomNotFound = 4,
    RoomNameTaken = 5,
    NoRandomRoom = 6,
}
