using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>
/// The chat bar at the bottom of the screen in a house: a field and a "Send" button drawn each GUI pass,
/// and the last <see cref="MaxMsn"/> lines in a label that fades out unless the player is typing.
/// </summary>
public class bl_ChatRoomX : Component
{
    public const string InputName = "MyChatInput";

    static readonly string[] Greetings = ["HELLO", "", "OLA", "HOLA", "MERHABA", "CZESC", "CIAO", "HALLO", "HALO", "BONJOUR"];

    public GUISkin m_Skin;
    public Text ChatText;
    public bool IsVisible = true;
    public bool WithSound = true;
    public int MaxMsn = 7;
    public List<string> messages = new();
    public string inputLine = "";
    public AudioClip MsnSound;
    public float m_alpha = 2f;
    public bool isChat = true;

    NetworkView View => GetComponentInParent<NetworkView>();

    // the greeting stays until the first line arrives
    protected override void Start()
    {
        if (ChatText == null) return;
        var lang = Profile.GetInt(ProfileKeys.Language);
        ChatText.text = Languages.IsKnown(lang) ? Greetings[lang] : Greetings[Languages.English];
    }

    protected override void OnGUI()
    {
        if (ChatText == null) return;
        if (m_alpha > 0f || isChat)
        {
            if (isChat) m_alpha = 10f;
            else m_alpha -= 0.5f * Time.deltaTime;
            var c = ChatText.color;
            ChatText.color = new Color(c.r, c.g, c.b, Math.Clamp(m_alpha, 0f, 1f));
            if (m_Skin != null) GUI.skin = m_Skin;
            GUI.color = new Color(1f, 1f, 1f, Math.Clamp(m_alpha, 0f, 1f));
        }
        if (!IsVisible || NetworkService.Client is not { InRoom: true }) return;
        if (Input.GetKeyDown(KeyCode.Return))
        {
            if (inputLine.Length > 0 && isChat)
            {
                Send();
                return;
            }
            if (isChat) Closet();
            else
            {
                GUI.FocusControl(InputName);
                isChat = true;
            }
        }
        GUILayout.BeginArea(new Rect(Screen.width / 2 - 150, Screen.height - 35, 300, 50));
        GUILayout.BeginHorizontal();
        GUI.SetNextControlName(InputName);
        inputLine = GUILayout.TextField(inputLine ?? "");
        if (GUILayout.Button("Send", "box", GUILayout.ExpandWidth(false)))
        {
            Debug.Log("poslano");
            Send();
        }
        GUILayout.EndHorizontal();
        GUILayout.EndArea();
    }

    void Send()
    {
        View?.RPC(Chat, RpcTarget.All, inputLine ?? "");
        inputLine = "";
        GUI.FocusControl("");
    }

    public void Closet()
    {
        isChat = false;
        GUI.FocusControl("");
    }

    public void AddLine(string newLine)
    {
        messages.Add(newLine ?? "");
        if (messages.Count > MaxMsn) messages.RemoveAt(0);
        m_alpha = 7f;
    }

    [NetworkCallable]
    public void Chat(string line, NetworkMessageInfo info)
    {
        m_alpha = 7f;
        var name = info.Sender == null ? "anonymous"
            : string.IsNullOrEmpty(info.Sender.NickName) ? "Player " + info.SenderActor : info.Sender.NickName;
        Debug.Log("chatt");
        messages.Add("[" + name + "]: " + line);
        if (MsnSound != null && WithSound) GetComponent<AudioSource>()?.PlayOneShot(MsnSound);
        if (messages.Count > MaxMsn) messages.RemoveAt(0);
        if (ChatText != null) ChatText.text = string.Concat(messages.Select(m => RichText.Escape(m) + "\n"));
    }
}
