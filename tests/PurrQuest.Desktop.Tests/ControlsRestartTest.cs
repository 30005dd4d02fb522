/*
 * Starts the headless game twice on one profile file: the first run picks J for jumping on the
 * controls page, the second plays a level and tries both keys. The choice can pass between the
 * runs only through that file.
 */
namespace PurrQuest.Desktop.Tests;

/// <summary>Keys chosen on the controls page are the keys of the next start.</summary>
public sealed class ControlsRestartTest : IDisposable
{
    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("pq-controls");

    GameProcess.Result Run(params string[] script)
    {
        var run = GameProcess.Run(["--headless", "--script", "-", "--seed", "1", "--profile", Path.Combine(work.FullName, "profile.db")], script);
        // A failed run shows its output and errors in the message, as the script ran in another
        // process.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return run;
    }

    [Fact]
    public void A_jump_key_chosen_in_the_menu_jumps_after_a_restart_and_the_old_key_does_not()
    {
        Run("set profile.langOkno int 0", "scene menu", "step 2", "call mainmenu.Options", "call ControlsPage.Open",
            "call ControlsPage.Listen 4 0", "step 1", "key tap J", "step 2", "get ControlsPage.waitingFor");

        var level = Run(
            "get profile.keys.jump",
            "set profile.single int 1", "set profile.typKocky int 1", "scene dum2", "step 2", "call ConsentView.Accept", "step 30",
            "key down Space", "wait 1.2", "get kockaskript.skokk", "key up Space", "step 5",
            "key down J", "wait 1.2", "get kockaskript.skokk", "key up J");

        Assert.Contains("profile.keys.jump=J", level.Output);
        // The script reads the value twice, first with Space held and then with J, so the order
        // false, true says which key jumped.
        var jumped = level.Output.Split('\n').Where(l => l.StartsWith("kockaskript.skokk=")).Select(l => l.Trim());
        Assert.Equal(["kockaskript.skokk=false", "kockaskript.skokk=true"], jumped);
    }

    public void Dispose() => work.Delete(recursive: true);
}
