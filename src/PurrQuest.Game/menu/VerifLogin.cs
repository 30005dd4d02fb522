using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Multiplayer.Lobby;

namespace PurrQuest.Game.Menu;

/// <summary>
/// The lobby's login panel: proposes a cat name, enables the confirm button once the name is long
/// enough, and keeps only a name the player typed (generated "Cat …" names are not stored).
/// </summary>
public class VerifLogin : Component
{
    const string GeneratedPrefix = "Cat";
    const int MinimumLength = 4;

    public InputField textlogin;
    public Button valider;
    public ILobbyLogin connexion;

    protected override void Start()
    {
        var stored = Profile.GetString(ProfileKeys.CatName);
        textlogin.text = stored.Length == 0 ? GeneratedPrefix + " " + Rng.Range(0, 999) : stored;
    }

    protected override void Update()
    {
        var length = textlogin.text.Length;
        if (length >= MinimumLength) valider.interactable = true;
        else if (length == 0) valider.interactable = false;
    }

    public void Login()
    {
        var name = textlogin.text;
        if (!name.StartsWith(GeneratedPrefix, StringComparison.Ordinal)) Profile.SetString(ProfileKeys.CatName, name);
        if (connexion == null)
        {
            Debug.LogError("login panel: no connect component in this scene; cannot connect");
            return;
        }
        connexion.ConnexionLogin(name);
    }
}
