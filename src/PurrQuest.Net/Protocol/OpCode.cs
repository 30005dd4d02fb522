namespace PurrQuest.Net.Protocol;

/// <summary>First byte of every packet. Client requests and server events share one numbering.</summary>
public enum OpCode : byte
{
    // client → server
    JoinLobby = 1,
    LeaveLobby,
    CreateRoom,
    JoinRoom,
    JoinRandomRoom,
    LeaveRoom,
    SetNickName,
    SetRoomProperties,
    SetPlayerProperties,
    SetRoomState,
    LoadLevel,
    Instantiate,
    Destroy,
    Rpc,
    Stream,
    TimeRequest,

    // server → client
    Welcome = 64,
    LobbyJoined,
    RoomList,
    Counts,
    RoomCreated,
    CreateRoomFailed,
    RoomJoined,
    JoinRoomFailed,
    JoinRandomFailed,
    RoomLeft,
    PlayerEntered,
    PlayerLeft,
    MasterSwitched,
    RoomPropertiesChanged,
    PlayerPropertiesChanged,
    RoomStateChanged,
    LevelLoad,
    Instantiated,
    Destroyed,
    RpcEvent,
    StreamEvent,
    TimeReply,
    RequestRefused,
    Redirect,
    ServerNotice,
    PlayerAway,      // a member's connection dropped; its place is kept for its return
    PlayerBack,      // that member came back into its place
    RoomResumed,     // to the member who came back: the room as it is now, then its objects and kept calls
    ResumeDone,      // the end of that catching up
}
