using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Lobby;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>
/// The lobby chat panel. A line goes to the master client, which relays it to everyone with the
/// sender's name and master flag as the server stamped them; the master client also announces newcomers.
/// Relayed lines are taken only from the current master client.
/// </summary>
public class Chat : NetworkBehaviour
{
    public ScrollRect myScrollRect;
    public InputField TextSend;
    public Text TextChat;
    public bool isSelect;

    public void sendChatOfMaster(string msg)
    {
        if (string.IsNullOrEmpty(msg)) return;
        // the lobby is no room: a line typed there would go nowhere without a word
        if (!Net.InRoom)
        {
            Application.ShowNotice(NetworkNotices.ChatNeedsAHouse());
            return;
        }
        networkView?.RPC(sendChatMaster, RpcTarget.MasterClient, Net.IsMasterClient, msg, globalVariables.pseudo);
        if (TextSend != null) TextSend.text = "";
    }

    public void sendChatOfMasterViaBtn() => sendChatOfMaster(TextSend?.text);

    public void SelectInputByClick() => isSelect = true;

    public void SendMsgConnection(string pse) =>
        networkView?.RPC(SendMsgConnectionMaster, RpcTarget.MasterClient, globalVariables.pseudo);

    // the sender's own claims (master flag, name) are not trusted: the stamp says who sent the line
    [NetworkCallable]
    public void sendChatMaster(bool senderIsMaster, string line, string name, NetworkMessageInfo info)
    {
        if (!Net.IsMasterClient || info.Sender == null) return;
        networkView?.RPC(SendMsg, RpcTarget.All, info.Sender.IsMasterClient, line ?? "", info.Sender.NickName);
    }

    [NetworkCallable]
    public void SendMsg(bool senderIsMaster, string line, string name, NetworkMessageInfo info)
    {
        if (!info.FromMasterClient(nameof(SendMsg))) return;
        Append(ChatLines.Line(senderIsMaster, name, line));
    }

    [NetworkCallable]
    public void SendMsgConnectionMaster(string name, NetworkMessageInfo info)
    {
        if (Net.IsMasterClient && info.Sender != null) Announce(info.Sender.NickName);
    }

    [NetworkCallable]
    public void SendMsgConnectionAll(string name, NetworkMessageInfo info)
    {
        if (info.FromMasterClient(nameof(SendMsgConnectionAll))) Append(ChatLines.Newcomer(name));
    }

    protected override void OnPlayerEnteredRoom(NetPlayer player) => Announce(player.NickName);

    void Announce(string nickname)
    {
        if (Net.IsMasterClient) networkView?.RPC(SendMsgConnectionAll, RpcTarget.All, nickname ?? "");
    }

    void Append(string line)
    {
        if (TextChat != null) TextChat.text += line;
        if (myScrollRect != null) myScrollRect.verticalNormalizedPosition = 0f;
    }

    // Return in the field sends what it holds (an empty line only leaves the field); the chat key elsewhere focuses it
    protected override void Start()
    {
        TextSend?.onSubmit.AddListener(line =>
        {
            isSelect = false;
            sendChatOfMaster(line);
        });
        TextSend?.onEndEdit.AddListener(_ => isSelect = false);
    }

    protected override void Update()
    {
        // the chat key (Enter unless rebound) opens the line
        if (!Controls.Chat.Pressed || TextSend == null || TextSend.isFocused) return;
        TextSend.ActivateInputField();
        isSelect = true;
    }
}
