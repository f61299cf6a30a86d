using Quillory.app;
using Quillory.data;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;
using Quillory.play;
using Quillory.scenes;
using Quillory.Tests.data;

namespace Quillory.Tests.play;

/// <summary>Sessions of the real game scene played as scripts, the way a player plays them, over real saves.</summary>
[Collection(DataHolderCollection.Name)]
public class PlayScriptTests
{
    [Fact]
    public void The_back_key_pauses_resumes_closes_a_panel_and_does_nothing_once_the_level_has_ended()
    {
        using var folder = new SaveFolder();
        // One level done, so the help buttons show (a new player's level 0 hides them).
        DataHolder.DataHeavy.levelsAndStarsCompleted.Add(2);
        DataHolder.SaveHeavyData(false);
        var session = new Session(0, 0);
        session.Play("wait 3\nback\nwait 0.5");
        Assert.True(session.Game.isGamePaused);
        Assert.True(session.Game.pCS.isPopupOpen);
        session.Play("back\nwait 0.5");
        Assert.False(session.Game.isGamePaused);
        Assert.False(session.Game.pCS.isPopupOpen);

        // The help opened during play is a panel: back closes it and does not pause.
        session.Play("tap Game/Tools/Help\nwait 0.5\nback\nwait 0.5");
        Assert.False(session.Game.pCS.isPopupOpen);
        Assert.False(session.Game.isGamePaused);

        session.Play("select 0\ntype PARIS\nwait 0.8\nselect 1\ntype SIP\nwait 0.8\nselect 2\ntype PART\nwait 0.8\nselect 3\ntype FAIRY\nwait 3\nback\nwait 0.5");
        Assert.True(session.Game.isGameEnded);
        Assert.False(session.Game.isGamePaused);
    }

    [Fact]
    public void The_back_key_during_the_levels_opening_cover_pauses_at_once_and_the_level_plays_on_after_resume()
    {
        using var folder = new SaveFolder();
        var session = new Session(0, 0);
        // Half a second in, the cover that opens the level is still up over the board.
        session.Play("wait 0.5\nback\nwait 0.5\nexpect Game/Popups/Pause active");
        Assert.True(session.Game.isGamePaused);
        Assert.Equal(0f, session.Host.Get("Game/Popups/Transition").GetComponent<CanvasGroup>()!.Alpha);

        // The cover no longer swallows the taps: the pause's buttons answer, and then the board does.
        session.Play("tap Game/Popups/Pause/Card/Content/Resume\nwait 3\nselect 0\ntype PARIS\nwait 0.8");
        Assert.False(session.Game.isGamePaused);
        Assert.All(session.Game.wordManagerScript!.letterUnitScripts[0], c => Assert.True(c.lockedLetter));
    }

    [Fact]
    public void The_pause_panels_feedback_returns_to_the_pause_panel_when_it_closes()
    {
        using var folder = new SaveFolder();
        var session = new Session(0, 0);
        session.Play("wait 3\nback\nwait 0.5");
        session.Game.Feedback();
        session.Play("wait 0.5");
        Assert.Equal(["TriggerPause"], session.Game.pCS.orderedMethods);
        session.Game.pCS.TrigClose();
        session.Play("wait 0.5");
        Assert.Empty(session.Game.pCS.orderedMethods);
        Assert.True(session.Game.pCS.isPopupOpen);
        Assert.True(session.Game.isGamePaused);
    }

    [Fact]
    public void Leaving_mid_level_and_coming_back_restores_the_completed_answers_after_half_a_second_and_drops_loose_letters()
    {
        using var folder = new SaveFolder();
        var session = new Session(0, 0);
        session.Play("wait 3\nselect 0\ntype PARIS\nwait 0.8\nselect 3\ntype FA\nwait 0.5\nback\nwait 0.5\ntap Game/Popups/Pause/Card/Content/Menu");
        // Until the menu scene exists, leaving a level ends the session once the leave has played.
        session.Host.RunFor(2f);
        Assert.True(session.Host.QuitRequested);

        folder.Configure();
        var back = new Session(0, 0);
        var board = back.Game.wordManagerScript!;
        back.Play("wait 0.3");
        Assert.DoesNotContain(board.letterUnitScripts[0], c => c.lockedLetter);
        back.Play("wait 0.4");
        Assert.All(board.letterUnitScripts[0], c => Assert.True(c.lockedLetter));
        Assert.Equal("...R.", string.Concat(board.letterUnitScripts[3].Select(c => c.IsEmpty ? "." : c.Text)));
    }

    [Fact]
    public void Holding_backspace_three_quarters_of_a_second_deletes_three_letters()
    {
        using var folder = new SaveFolder();
        var session = new Session(0, 0);
        session.Play("wait 3\nselect 3\ntype FAIY\nwait 0.2\nhold backspace 0.75\nwait 0.2");
        var fairy = session.Game.wordManagerScript!.letterUnitScripts[3];
        Assert.Equal("F....", string.Concat(fairy.Select(c => c.IsEmpty ? "." : c.Text)));
    }

    [Theory]
    [InlineData(0, "select 0\ntype PARIS\nwait 0.8\nselect 1\ntype SIP\nwait 0.8\nselect 2\ntype PART\nwait 0.8\nselect 3\ntype FAIRY")]
    [InlineData(1, "select 0\ntype ελλάδα\nwait 0.8\nselect 1\ntype ΕΛΙΑ\nwait 0.8\nselect 2\ntype ΒΟΛΤΑ\nwait 0.8\nselect 3\ntype ΠΙΑΝΟ")]
    public void Level_0_played_as_a_script_saves_the_stars_and_the_coins(int language, string answers)
    {
        using var folder = new SaveFolder();
        var session = new Session(language, 0);
        session.Play("wait 3\n" + answers + "\nwait 4\nexpect-text Game/Popups/Victory/Card/Content/Results/Row2/coinsTMP 15");
        Assert.Equal([3], DataHolder.DataHeavy.levelsAndStarsCompleted);
        folder.Configure();
        Assert.Equal([3], DataHolder.DataHeavy.levelsAndStarsCompleted);
        Assert.Equal(265, DataHolder.DataLight.coins);
    }

    /// <summary>The game scene on one level, in a headless host, played by scripts in turn.</summary>
    private sealed class Session
    {
        public Session(int language, int level)
        {
            DataHolder.DataLight.languageIndex = language;
            DataHolder.levelSelected = level;
            DataHolder.playDailyPuzzle = false;
            DataHolder.translationData = null;
            Host = new HeadlessHost(new HostOptions { Seed = 3, FixedDeltaTime = 1f / 60f, Fonts = GameContent.Fonts });
            GameScene.Register(Host, () => ShippedGame.Levels, ShippedGame.Tables, (scene, game, keyboard) =>
            {
                Game = game;
                scene.Root.AddComponent(new GameSceneView(game, keyboard));
            });
            Host.Scenes.LoadImmediately(GameScene.Name);
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public GameManager_Game Game { get; private set; } = null!;

        public void Play(string script)
        {
            var parsed = ScriptParser.Parse(script, window: false);
            Assert.True(parsed.Problems.Count == 0, string.Join("; ", parsed.Problems));
            var driver = ScriptDriver.PlayHeadless(Host, parsed.Steps);
            Assert.True(driver.Problem is null, driver.Problem?.ToString());
        }
    }
}
