namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>The house chat's own captions in the ten languages.</summary>
public static class ChatTexts
{
    /// <summary>Shown where the typing bar opens.</summary>
    public static readonly string[] Hint =
        ["ENTER: CHAT", "ENTER: ЧАТ", "ENTER: CHAT", "ENTER: CHAT", "ENTER: SOHBET", "ENTER: CZAT", "INVIO: CHAT", "ENTER: CHAT", "ENTER: OBROLAN", "ENTRÉE : CHAT"];
}
