using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer;

/// <summary>The game's values of the lobby: the name confirmed on the login panel and the local member number.</summary>
public static class globalVariables
{
    static readonly RuntimeLocal<string> name = new(() => "");
    static readonly RuntimeLocal<int> memberNumber = new();

    public static string pseudo { get => name.Value; set => name.Value = value; }
    public static int Myglobalid { get => memberNumber.Value; set => memberNumber.Value = value; }
}
