using LiteNetLib.Utils;

namespace PurrQuest.Net.Protocol;

/// <summary>What a server notice is about, so that each game can say it in its player's language.</summary>
public enum NoticeKind : byte { Text, ShuttingDown }

/// <summary>
/// Something the server tells every player. <see cref="Text"/> says it in English, for logs and for a game that does
/// not know the kind (a kind it does not know reads as <see cref="NoticeKind.Text"/>).
/// </summary>
/// <param name="Seconds">For <see cref="NoticeKind.ShuttingDown"/>, how long the rounds being played may go on.</param>
public sealed record Notice(NoticeKind Kind, int Seconds, string Text)
{
    public static Notice ShuttingDown(int seconds) =>
        new(NoticeKind.ShuttingDown, seconds, $"the server is shutting down: no new houses here; rounds being played may go on for {seconds} s");

    public void Write(NetDataWriter w)
    {
        w.Put((byte)Kind);
        w.Put(Seconds);
        w.PutText(Text);
    }

    public static Notice Read(PacketReader r)
    {
        var kind = (NoticeKind)r.Byte();
        int seconds = r.Int();
        var text = r.String(Limits.Text);
        return new Notice(Enum.IsDefined(kind) ? kind : NoticeKind.Text, Math.Max(0, seconds), text);
    }
}
