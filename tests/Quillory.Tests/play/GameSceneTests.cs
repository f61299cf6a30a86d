using Quillory.app;
using Quillory.board;
using Quillory.data;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;
using Quillory.menus;
using Quillory.play;
using Quillory.scenes;
using Quillory.Tests.data;

namespace Quillory.Tests.play;

/// <summary>The real game scene over the shipped level files: a level played from its first frame to the victory panel.</summary>
[Collection(DataHolderCollection.Name)]
public class GameSceneTests
{
    [Theory]
    [InlineData(0, "PARIS")]
    [InlineData(1, "ΕΛΛΑΔΑ")]
    public void Level_0_typed_answer_by_answer_ends_in_the_victory_panel_with_the_progress_saved(int language, string first)
    {
        using var folder = new SaveFolder();
        DataHolder.DataLight.languageIndex = language;
        DataHolder.levelSelected = 0;
        var (host, game) = Start();
        var board = game.wordManagerScript!;
        Assert.Equal(first, new string(board.letterUnitScripts[0].Select(c => c.letter).ToArray()));
        int coins = DataHolder.DataLight.coins;

        for (int w = 0; w < board.letterUnitScripts.Count; w++)
        {
            board.HighlightWord(w, true);
            host.Steps(2);
            foreach (var cell in board.letterUnitScripts[w])
            {
                host.Type(cell.letter.ToString());
                host.Step();
            }

            host.RunFor(0.7f);
        }

        host.RunFor(4f);
        Assert.True(game.isGameEnded);
        Assert.Equal([3], DataHolder.DataHeavy.levelsAndStarsCompleted);
        Assert.Equal(coins + 15, DataHolder.DataLight.coins);
        Assert.True(game.pCS.isPopupOpen);
        Assert.Equal("15", game.vPS.coinsTMP.Text);
        folder.Configure();
        Assert.Equal([3], DataHolder.DataHeavy.levelsAndStarsCompleted);
        Assert.Equal(1, DataHolder.DataLight.restoreLevel);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(500)]
    [InlineData(100000)]
    public void A_level_that_cannot_be_read_is_explained_with_a_way_back_and_changes_no_record(int level)
    {
        using var folder = new SaveFolder();
        DataHolder.DataLight.restoreLevel = 7;
        DataHolder.DataLight.restoreTime = 42f;
        DataHolder.SaveLightData(false);
        DataHolder.SaveHeavyData(false);
        string light = File.ReadAllText(folder.LightPath);
        string heavy = File.ReadAllText(folder.HeavyPath);
        DataHolder.levelSelected = level;

        var (host, game) = Start();
        host.RunFor(2f);

        Assert.True(game.pCS.isPopupOpen);
        Assert.Equal("Level not available", game.pCS.genericHeaderTMP!.Text);
        // The dialog is on screen: the level's opening cover raised with it does not hide it.
        Assert.Equal(1f, host.Get("Game/Popups/" + PopupControls.GenericDialogName).GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, host.Get("Game/Popups/Transition").GetComponent<CanvasGroup>()!.Alpha);
        Assert.Empty(game.wordManagerScript!.letterUnitScripts);
        game.pCS.ActionGeneric();
        host.RunFor(2.5f);
        Assert.True(host.QuitRequested);
        Assert.Equal(light, File.ReadAllText(folder.LightPath));
        Assert.Equal(heavy, File.ReadAllText(folder.HeavyPath));
    }

    [Fact]
    public void The_dialog_of_a_start_after_five_levels_shows_over_the_levels_opening_cover()
    {
        using var folder = new SaveFolder();
        DataHolder.DataHeavy.levelsAndStarsCompleted = [3, 3, 3, 3, 3];
        DataHolder.SaveHeavyData(false);
        DataHolder.levelSelected = 5;

        var (host, game) = Start();
        host.RunFor(1f);

        Assert.True(game.pCS.isPopupOpen);
        Assert.Equal(1f, host.Get("Game/Popups/" + PopupControls.GenericDialogName).GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, host.Get("Game/Popups/Transition").GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Leaving_an_unfinished_level_keeps_its_time_and_never_opens_the_victory_panel()
    {
        using var folder = new SaveFolder();
        DataHolder.levelSelected = 0;
        var (host, game) = Start();
        host.RunFor(3f);

        game.TransitionToNextScene();
        host.RunFor(1.5f);

        Assert.Null(game.Result);
        Assert.Equal(0, game.vPS.delayIntroTimer);
        Assert.Equal(0, DataHolder.DataLight.restoreLevel);
        Assert.InRange(DataHolder.DataLight.restoreTime, 2.9f, 3.1f);
    }

    [Fact]
    public void A_frame_of_the_idle_board_allocates_nothing()
    {
        using var folder = new SaveFolder();
        DataHolder.levelSelected = 0;
        var (host, _) = Start();
        host.Renderer = new CountingRenderer();
        host.RunFor(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static (HeadlessHost Host, GameManager_Game Game) Start()
    {
        DataHolder.translationData = null;
        var host = new HeadlessHost(new HostOptions { Seed = 3, FixedDeltaTime = 1f / 60f, Fonts = GameContent.Fonts });
        GameManager_Game game = null!;
        host.Scenes.Register(GameScene.Name, GameScene.BuildIndex, s => game = GameScene.Build(s, ShippedGame.Levels, ShippedGame.Tables));
        host.Scenes.LoadImmediately(GameScene.Name);
        host.Steps(3);
        return (host, game);
    }
}
