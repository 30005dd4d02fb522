using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>How the lobby chat and the member list write their lines; every name and line a player typed is escaped.</summary>
public static class ChatLines
{
    public const string MasterColour = "<color=#a52a2aff>", PlayerColour = "<color=#add8e6ff>", Close = "</color>";

    public static string Line(bool fromMaster, string name, string line) =>
        (fromMaster ? MasterColour : PlayerColour) + RichText.Escape(name) + " : </color><color=#ffffffff>" + RichText.Escape(line) + "</color>\n";

    public static string Newcomer(string name) =>
        "<color=#ffa500ff><i>New connection </i></color><color=#add8e6ff><i>" + RichText.Escape(name) + "</i></color>\n";

    public static string Member(bool master, string name) =>
        (master ? MasterColour + RichText.Escape(name) + Close : RichText.Escape(name)) + "\n";
}
