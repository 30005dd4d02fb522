using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>Full screen as the player chose it: kept in the profile and applied again at the next start.</summary>
public static class FullScreenChoice
{
    /// <summary>Opens the window as the profile says; anything but 1 stands for a window.</summary>
    public static void ApplyStored()
    {
        if (Profile.GetInt(ProfileKeys.FullScreen) == 1) Screen.fullScreen = true;
    }

    public static void Toggle() => Set(!Screen.fullScreen);

    /// <summary>Switches and stores what took effect, so a platform that cannot go full screen leaves no false choice behind.</summary>
    public static void Set(bool fullScreen)
    {
        Screen.fullScreen = fullScreen;
        Profile.SetInt(ProfileKeys.FullScreen, Screen.fullScreen ? 1 : 0);
    }
}
