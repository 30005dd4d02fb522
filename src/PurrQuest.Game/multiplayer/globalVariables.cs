namespace PurrQuest.Game.Multiplayer;

/// <summary>Program-wide values of the lobby: the name confirmed on the login panel and the local member number.</summary>
public static class globalVariables
{
    public static string pseudo = "";
    public static int Myglobalid;
}
