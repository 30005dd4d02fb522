using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Platform;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>
/// The chat in a house. The chat key (Enter unless rebound) opens the typing bar with the keyboard in its field, Enter sends the
/// line and closes it, Escape closes it without sending (the text waits for the next opening). The
/// last <see cref="MaxMsn"/> lines show above the bar and fade out unless the player is typing; they
/// stay out of the way while a window is up (<see cref="covered"/>).
/// </summary>
public class bl_ChatRoomX : Component
{
    static readonly string[] Greetings = ["HELLO", "", "OLA", "HOLA", "MERHABA", "CZESC", "CIAO", "HALLO", "HALO", "BONJOUR"];
    const float LineHeight = 24f, LogPadding = 12f, LogBackAlpha = 0.6f;

    public Text ChatText;
    /// <summary>The panel behind the lines, as high as they are.</summary>
    public Image LogBack;
    /// <summary>The typing bar: the field and its send button.</summary>
    public GameObject Bar;
    public InputField Field;
    /// <summary>Says which key opens the chat while the bar is closed.</summary>
    public GameObject Hint;
    public bool IsVisible = true;
    public bool WithSound = true;
    public int MaxMsn = 7;
    public List<string> messages = new();
    public AudioClip MsnSound;
    public float m_alpha = 2f;
    /// <summary>The bar is open for typing.</summary>
    public bool isChat;
    /// <summary>A window is up: the lines are not drawn over it.</summary>
    public bool covered;
    // a line left by a click elsewhere keeps its bar on show, so its send button can still be pressed
    bool parked;

    NetworkView View => GetComponentInParent<NetworkView>();

    /// <summary>The line being typed.</summary>
    public string inputLine => Field?.text ?? "";

    // the greeting stays until the first line arrives
    protected override void Start()
    {
        if (ChatText != null)
        {
            var lang = Profile.GetInt(ProfileKeys.Language);
            ChatText.text = Languages.IsKnown(lang) ? Greetings[lang] : Greetings[Languages.English];
        }
        if (Field == null) return;
        Field.onSubmit.AddListener(Submit);
        Field.onCancel.AddListener(_ => Closet());
        Field.onSelect.AddListener(() => isChat = true);
        Field.onEndEdit.AddListener(_ =>
        {
            if (!isChat) return;
            isChat = false;
            parked = inputLine.Length > 0;
        });
        Bar?.SetActive(false);
    }

    protected override void Update()
    {
        var inHouse = IsVisible && NetworkService.Client is { InRoom: true };
        if (!inHouse && isChat) Closet();
        else if (inHouse && !isChat && Controls.Chat.Pressed) Open();
        if (isChat) m_alpha = 10f;
        else if (m_alpha > 0f) m_alpha -= 0.5f * Time.deltaTime;
        var alpha = Math.Clamp(m_alpha, 0f, 1f);
        if (ChatText != null)
        {
            var c = ChatText.color;
            ChatText.color = new Color(c.r, c.g, c.b, alpha);
            ChatText.enabled = inHouse && !covered;
        }
        if (LogBack != null)
        {
            LogBack.enabled = inHouse && !covered && alpha > 0f && messages.Count > 0;
            LogBack.color = LogBack.color with { a = LogBackAlpha * alpha };
        }
        Bar?.SetActive(inHouse && (isChat || parked));
        Hint?.SetActive(inHouse && !isChat && !parked && !covered);
    }

    /// <summary>Opens the bar with the keyboard in its field.</summary>
    public void Open()
    {
        isChat = true;
        parked = false;
        Bar?.SetActive(true);
        Field?.ActivateInputField();
    }

    // Enter in the field: a line goes out; an empty one only closes the bar
    void Submit(string line)
    {
        if (line.Length > 0) Send(line);
        Closet();
    }

    /// <summary>The send button.</summary>
    public void SendTyped()
    {
        Debug.Log("poslano");
        if (inputLine.Length > 0) Send(inputLine);
        Closet();
    }

    void Send(string line)
    {
        View?.RPC(Chat, RpcTarget.All, line);
        if (Field != null) Field.text = "";
    }

    /// <summary>Leaves typing mode; what was typed and not sent waits in the field.</summary>
    public void Closet()
    {
        isChat = false;
        parked = false;
        Field?.DeactivateInputField();
        Bar?.SetActive(false);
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
        if (LogBack?.GetComponent<UiRect>() is { } back) back.sizeDelta = back.sizeDelta with { Y = messages.Count * LineHeight + LogPadding };
    }
}
