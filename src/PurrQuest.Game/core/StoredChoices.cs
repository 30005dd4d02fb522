using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>
/// Profile values read back within their range: an old or hand-edited profile may hold anything,
/// and a value out of range reads as a fresh profile's, in the menu and in every level alike.
/// </summary>
public static class StoredChoices
{
    public const int CatModels = 5;
    /// <summary>The cat a fresh profile starts with (the seeding writes the same).</summary>
    public const int FreshCatModel = 1;

    /// <summary>The interface language, 0 to 9; anything else reads as English.</summary>
    public static int Language() => Languages.IsKnown(Profile.GetInt(ProfileKeys.Language)) ? Profile.GetInt(ProfileKeys.Language) : Languages.English;

    /// <summary>The chosen cat model, 0 to 4; anything else reads as the fresh profile's cat.</summary>
    public static int CatModel()
    {
        var stored = Profile.GetInt(ProfileKeys.Worn.CatModel);
        return stored >= 0 && stored < CatModels ? stored : FreshCatModel;
    }

    /// <summary>Whether the levels' people react to the cat: on unless the player switched it off.</summary>
    public static bool WatchfulPeople() => !Profile.HasKey(ProfileKeys.WatchfulPeople) || Profile.GetInt(ProfileKeys.WatchfulPeople) != 0;

    /// <summary>Whether level N shows its lock; the first level never does.</summary>
    public static bool IsLocked(int level) => level != 1 && Profile.GetInt(ProfileKeys.Level(level)) == LevelRecord.Locked;
}
