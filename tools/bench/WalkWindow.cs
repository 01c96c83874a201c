/*
 * Drives the built program from outside, through clicks, keys and typed text on a virtual display,
 * and takes its memory figures on the way. Run checks what the walk needs, starts the display and
 * then the program, and hands over to Walk, whose Measure goes through the screens in a fixed
 * order. Later steps lean on earlier ones: sign-in opens the app, and Games downloads both games
 * and notes which card leads to which, which the repeated visits need. A step that fails throws
 * TimeoutException, and Run turns that into an infinite figure from the state Walk keeps.
 */
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>
/// The real program in a window with its local back end, walked by clicks at the places it prints, as a user
/// walks it: agreement, SMS sign-in, every screen of the app, both games downloaded and played a little. Its
/// resident size then, and after entering and leaving each game twenty times against after the second time.
/// A screen that never shows what the walk expects there fails the stage.
/// </summary>
public static class WalkWindow
{
    const string Bar = "Page_Manage/Bottom/PageChoose/";
    const string Port = "Page_Manage/HomePage/HomePlane/Content/Detail/Content/Port/";
    const string HomePage = "Page_Manage/HomePage/";
    const string HomeCards = HomePage + "HomePlane/Content/Detail/Content/CollectionListRecommend/Scroll View/Content/Item_Collection";
    const string Cards = "Page_Manage/ScriptPage/Scroll View/Viewport/Content/Item_ScriptList";
    const string ScriptPanel = "Page_Manage/ScriptInfomation/Content/";
    const string SceneReturn = "Page_Manage/SceneInformation/Content/Interact/Return";
    const string Setting = "Page_Manage/Setting/Content/";
    const string Profile = "Page_Manage/PersonalPage/";
    const string ProfileTabs = Profile + "Home/Scroll View/Viewport/Content/CorrelationInformation/Type/";
    const string Publish = "Page_Manage/PublishPage/";
    /// <summary>
    /// This prefix and the next also serve as the identity of a game: Enter returns one of them,
    /// and cardOf is keyed by them. The closing slash is part of the key.
    /// </summary>
    const string Brennock = "Ostrevane_Brennock_Main/";
    const string Taliro = "Hub/";
    const string TaliroStart = Taliro + "StartPage/Start_Button";
    const string BrennockStart = Brennock + "StartPlane/Card/Start";
    /// <summary>
    /// The name of the ratio figure spells out 20 and 2, so a change here has to be made there as
    /// well. It must be at least 2, or the second visit that the ratio divides by is not measured.
    /// </summary>
    const int Rounds = 20;

    static readonly TimeSpan Long = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A machine without the tools, the build or the packed games gets a message and an empty list,
    /// which is a skip and not a failure.
    /// </summary>
    public static IEnumerable<Figure> Run(string appDll, string repo)
    {
        var packages = Path.Combine(repo, ".build", "packages");
        var key = Path.Combine(repo, ".build", "keys", "package-signing.pub");
        if (!ProgramWindow.CanRun || !File.Exists(appDll) || !Directory.Exists(packages) || !File.Exists(key))
        {
            Console.Error.WriteLine("walk window: needs Xvfb, xdotool, the built program and the packed games; skipped");
            return [];
        }
        var data = Directory.CreateTempSubdirectory("quillmere-bench-walk-").FullName;
        var shots = Environment.GetEnvironmentVariable("BENCH_WALK_SHOTS");
        using var w = new ProgramWindow(ScanWindow.Display(60));
        var walk = new Walk(w, data, shots);
        try
        {
            w.StartDisplay();
            // The program is pointed at the locally packed games and at the public key that
            // belongs to them, and keeps its data in the temporary folder, where the walk later
            // looks for the SMS outbox and the stored bundles.
            w.StartProgram(appDll, $"--data \"{data}\"", new Dictionary<string, string>
            {
                ["QUILLMERE_Packages__Folder"] = packages,
                ["QUILLMERE_Packages__PublicKeyFile"] = key,
            });
            walk.Measure();
        }
        catch (TimeoutException e)
        {
            // Step is the last screen the walk reported, so the stall lies somewhere between that
            // screen and the next one.
            Console.Error.WriteLine($"walk window: the walk stalled at '{walk.Step}': {e.Message}");
            if (w.Program is { HasExited: true } ended) Console.Error.WriteLine($"walk window: the program had ended, code {ended.ExitCode}:\n{w.Tail(40)}");
            var shot = Path.Combine(Path.GetTempPath(), "quillmere-bench-walk-stalled.png");
            if (w.Screenshot(shot)) Console.Error.WriteLine("walk window: the screen then is in " + shot);
            // The hold has to come before the finally block, which ends the program.
            walk.Hold();
            // Infinity is over any limit, so a stall fails the figure that was being taken. With
            // no figure yet, that is the resident size, limit 450 MB; after it come the growth
            // ratios, limit 1.10.
            walk.Figures.Add(new Figure(walk.Measuring, double.PositiveInfinity, walk.Figures.Count == 0 ? 450 : 1.10));
        }
        finally
        {
            // The program is stopped before its data folder is deleted, as it may still be writing
            // there. The using declaration disposes the window once more on leaving, so Dispose
            // has to bear a second call. A folder that cannot be removed does not spoil the
            // figures.
            w.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return walk.Figures;
    }

    sealed class Walk(ProgramWindow w, string data, string? shots)
    {
        /// <summary>
        /// Which card in the list of stories leads to which game, counted from 0. Games fills it
        /// from what came up after the press, and EnterAndLeave reads it.
        /// </summary>
        readonly Dictionary<string, int> cardOf = [];
        /// <summary>
        /// Numbers the pictures in the order they are taken, so that the folder sorts as the walk
        /// went.
        /// </summary>
        int shot;

        /// <summary>What the walk was doing last, for the message when it stalls.</summary>
        public string Step { get; private set; } = "start";

        /// <summary>The figures taken so far, and the one being taken.</summary>
        public List<Figure> Figures { get; } = [];
        /// <summary>
        /// Run reads this after a stall, so it is set to the next figure's name before the work for
        /// that figure starts.
        /// </summary>
        public string Measuring { get; private set; } = "walk_window_resident_mb";

        /// <summary>
        /// The resident size is taken after the full walk and before the repeated visits, so they
        /// do not count in it. The visits come last because they need both games downloaded and
        /// cardOf filled.
        /// </summary>
        public void Measure()
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            SignIn();
            HomePlanes();
            Games();
            PublishPages();
            News();
            ProfilePages();
            // The second path is a place expected on the screen that the click leads to; the bar's
            // own buttons stay in view and would not show that the page has changed.
            w.ClickUntilGone(Bar + "Home", Port + "Recommend_everday");
            AtHome();
            At("home again");
            var walked = Settled();
            Console.Error.WriteLine($"walk window: walked every screen in {clock.Elapsed.TotalSeconds:0} s, resident {walked:0} MB, load average {Load()}");
            Figures.Add(new Figure(Measuring, walked, 450));
            Hold();
            foreach (var game in new[] { Taliro, Brennock })
            {
                // For the first game this gives walk_window.Taliro_Main.after_20_over_2.
                Measuring = $"walk_window.{Scene(game)}.after_20_over_2";
                double second = 0;
                clock.Restart();
                for (var i = 1; i <= Rounds; i++)
                {
                    At($"{Scene(game)} entered and left, time {i}");
                    EnterAndLeave(game);
                    // The second visit is the base, so what the first two leave in memory is not
                    // counted as growth. With 400 MB here, 430 MB after the twentieth gives 1.075
                    // and passes, while 444 MB gives 1.11 and is over.
                    if (i == 2) second = Settled();
                }
                var twentieth = Settled();
                Console.Error.WriteLine($"walk window: {Scene(game)} entered and left {Rounds} times in {clock.Elapsed.TotalSeconds:0} s, resident {second:0} MB after the 2nd, {twentieth:0} MB after the {Rounds}th, load average {Load()}");
                Figures.Add(new Figure(Measuring, twentieth / second, 1.10));
            }
        }

        /// <summary>Keeps the program open for a look at it, when BENCH_WALK_HOLD gives the seconds.</summary>
        public void Hold()
        {
            // Unset or empty means no hold. The value must be a whole number of seconds.
            if (Environment.GetEnvironmentVariable("BENCH_WALK_HOLD") is not { Length: > 0 } hold) return;
            Console.Error.WriteLine($"walk window: holding the program, pid {w.Program!.Id}, for {hold} s");
            Thread.Sleep(TimeSpan.FromSeconds(int.Parse(hold, System.Globalization.CultureInfo.InvariantCulture)));
        }

        void At(string step)
        {
            // Set before the picture is taken, and left standing through the clicks that follow,
            // so a stall in those is reported under this step.
            Step = step;
            Shot(step);
        }

        /// <summary>A picture of the display at this step of the walk, when BENCH_WALK_SHOTS names a folder.</summary>
        public void Shot(string step)
        {
            if (shots == null) return;
            // Gives the screen time to finish drawing. The pause is spent when pictures are asked
            // for, so such a run takes longer.
            Thread.Sleep(400);
            Directory.CreateDirectory(shots);
            // Characters other than letters and digits become dashes: "journey, a room made" as
            // the seventh picture is 07-journey--a-room-made.png.
            w.Screenshot(Path.Combine(shots, $"{++shot:00}-{string.Concat(step.Select(c => char.IsLetterOrDigit(c) ? c : '-'))}.png"));
        }

        void SignIn()
        {
            // The longest wait of the walk, as it also covers the start of the program and its
            // back end.
            w.WaitForPlace("Page_Manage/UserAgreement/Content/Agree", TimeSpan.FromSeconds(120));
            At("agreement");
            w.ClickUntilGone("Page_Manage/UserAgreement/Content/Agree");
            w.ClickUntilGone(Bar + "Personal", "Page_Manage/LoginPage/Input/Tel_Input");
            At("sign-in");
            w.Click("Page_Manage/LoginPage/Input/Tel_Input/Input");
            w.Type("13800000000");
            // The local back end writes the messages it would send to this file, and the walk
            // reads the sign-in code from there.
            var outbox = Path.Combine(data, "server", "sms-outbox.txt");
            w.Click("Page_Manage/LoginPage/Input/Code_Input/GetCode_Button");
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(outbox) && DateTime.UtcNow < until) Thread.Sleep(100);
            // The same exception type as a failed wait, so that Run reports it as a stall.
            if (!File.Exists(outbox)) throw new TimeoutException("no SMS code in " + outbox);
            // The last matching line is the newest code for this number. The space in the prefix
            // keeps a longer number from matching, and the code is the second word of the line.
            var code = File.ReadAllLines(outbox).Last(l => l.StartsWith("13800000000 ", StringComparison.Ordinal)).Split(' ')[1];
            w.Click("Page_Manage/LoginPage/Input/Code_Input/Input");
            w.Type(code);
            w.Click("Page_Manage/LoginPage/Input/protocol_Toggle/Toggle");
            w.ClickUntilGone("Page_Manage/LoginPage/Input/Login_Button/Button");
            // The login page going away does not prove that the sign-in went through; this log
            // line does, and the steps after it need an account.
            w.WaitFor("phone login API upload succeed", TimeSpan.FromSeconds(20));
        }

        /// <summary>
        /// Waits for the home page to stand with its first cards: until then its loading overlay, which is no
        /// button and so not among the places, takes the taps meant for the bar.
        /// </summary>
        void AtHome()
        {
            w.WaitForPlace(HomeCards, Long);
            w.Quiet();
        }

        /// <summary>
        /// Each excursion ends where it began, with the ports of the home page in view, since the
        /// next one starts from a port.
        /// </summary>
        void HomePlanes()
        {
            AtHome();
            At("home");
            w.ClickUntilGone("Page_Manage/HomePage/HomePlane/Content/Top/Top/Explain", HomePage + "ExplainShow/Card/Close");
            At("home explained");
            w.ClickUntilGone(HomePage + "ExplainShow/Card/Close");
            // The names are matched as text against what the program prints, so their spelling,
            // the three m's included, has to stay as it is there.
            Plane("Recommend_everday", "Recommmend", "Item_Collection");
            Plane("ScenesList", "Scenes", "Item_Scene");

            w.ClickUntilGone(Port + "Journey", "JourneyGame/StartPage/CreatRoom");
            At("journey");
            w.ClickUntilGone("JourneyGame/StartPage/CreatRoom", "JourneyGame/CreatPage/CreatRoom/Title/Return");
            At("journey, a room made");
            // This page's return leaves the journey altogether.
            w.ClickUntilGone("JourneyGame/CreatPage/CreatRoom/Title/Return", Port + "Journey");

            // The rankings, one of their collections, an attraction in it, and a story of that attraction.
            w.ClickUntilGone(Port + "RankingList", HomePage + "Ranking/Scroll View/Viewport/Content/Item_Collection");
            At("rankings");
            w.ClickUntilGone(HomePage + "Ranking/Scroll View/Viewport/Content/Item_Collection", "Page_Manage/CollectionInformation/Content/Scroll View/Viewport/Content/Item_Scene");
            At("a collection");
            w.ClickUntilGone("Page_Manage/CollectionInformation/Content/Scroll View/Viewport/Content/Item_Scene", SceneReturn);
            At("an attraction");
            // The card counts as clear when it is above three quarters of the window's height:
            // with 900 pixels, Middle.Y is 450 and the bound 675. The wheel is turned at most
            // eight times, three notches each.
            var story = "Page_Manage/SceneInformation/Content/Scroll View/Viewport/Content/Scripts/Content/Item_ScriptList";
            // Down the panel until the story's card stands clear of the like bar at its foot.
            for (var i = 0; i < 8 && !w.Places().Any(p => p.Path == story && p.Y < Middle.Y * 3 / 2); i++) w.Wheel(Middle.X, Middle.Y, 3);
            At("an attraction, further down");
            w.ClickUntilGone(story, ScriptPanel + "EnterAR");
            At("a story of the attraction");
            // The four panels lie on top of one another and are closed in the reverse order of
            // opening: story, attraction, collection, rankings.
            w.ClickUntilGone(ScriptPanel + "Return");
            w.ClickUntilGone(SceneReturn);
            w.ClickUntilGone("Page_Manage/CollectionInformation/Content/Top/Return");
            w.ClickUntilGone(HomePage + "Ranking/Top/Return", Port + "RankingList");
        }

        /// <summary>A plane of the home page: opened from its port, seen with its cards, closed by its return.</summary>
        void Plane(string port, string plane, string card)
        {
            // The port and the plane it opens can have different names, which is why both are
            // passed in. The wait is for a card and not just the plane, so an empty plane stalls
            // the walk.
            w.ClickUntilGone(Port + port, $"{HomePage}{plane}/Scroll View/Viewport/Content/{card}");
            At("home plane " + plane);
            w.ClickUntilGone($"{HomePage}{plane}/Top/Return", Port + port);
        }

        /// <summary>Both story games: each card's panel, the download, and a little of the game.</summary>
        void Games()
        {
            for (var card = 0; card < 2; card++)
            {
                w.ClickUntilGone(Bar + "Script", Cards);
                // The cards share one path, so they are told apart by their position, counted from
                // 0.
                w.WaitForPlace(Cards, nth: card);
                At("story games");
                if (card == 0)
                {
                    // The page's menu opens the settings.
                    w.ClickUntilGone("Page_Manage/ScriptPage/Top/More", Setting + "Detail/Interact/AboutUs");
                    SettingPlanes();
                }
                w.ClickUntilGone(Cards, ScriptPanel + "Function/DownLoad", nth: card);
                At("a story's panel");
                // Where the log stood before the press; searching from here keeps an earlier
                // mention of the folder from being taken for this download.
                var from = w.Output.Length;
                w.Click(ScriptPanel + "Function/DownLoad");
                // The log names each file just before it is written, the bundle's signature before the bundle.
                var bundle = Path.Combine(data, "Bundle") + "/";
                // The wait gives back the path found in the log. If that is a signature, the
                // search goes on right behind it, so the same entry is not found again: x.sig is
                // passed over and the x after it is kept.
                var stored = w.WaitFor(bundle, Long, from);
                while (stored.EndsWith(".sig", StringComparison.Ordinal)) stored = w.WaitFor(bundle, Long, w.Output.IndexOf(stored, from, StringComparison.Ordinal) + stored.Length);
                // The name is logged ahead of the file, so the walk also waits for the file to
                // exist.
                var until = DateTime.UtcNow + Long;
                while (!File.Exists(stored) && DateTime.UtcNow < until) Thread.Sleep(100);
                // A file exists from the moment its writing starts, so a little time is left for
                // it to be finished.
                Thread.Sleep(300);
                At("a story downloaded");
                // The walk does not assume an order of the cards: whichever game comes up is noted
                // for this card and then played.
                var game = Enter(ScriptPanel + "EnterAR");
                cardOf[game] = card;
                if (game == Taliro) PlayTaliro();
                else PlayBrennock();
            }
            // Two cards leading to the same game would write the same key twice and leave a count
            // of 1.
            if (cardOf.Count != 2) throw new TimeoutException("the two cards did not lead to the two games");
        }

        void SettingPlanes()
        {
            At("settings");
            w.ClickUntilGone(Setting + "Detail/Interact/AboutUs", Setting + "AboutUs/Return");
            At("about");
            w.ClickUntilGone(Setting + "AboutUs/Return");
            w.ClickUntilGone(Setting + "Detail/Interact/Help", Setting + "Help/Return");
            At("help");
            w.ClickUntilGone(Setting + "Help/Return");
            // The back key closes the panel.
            for (var i = 0; i < 5 && w.Places().Any(p => p.Path.StartsWith(Setting, StringComparison.Ordinal)); i++)
            {
                // The key is pressed again while a settings place is still listed, five times at
                // most. The pause lets the panel close before the places are read again, so that
                // one press is not followed by a needless second.
                w.Key("Escape");
                Thread.Sleep(1500);
            }
            w.WaitForPlace(Cards);
            // The cards being listed does not show that the panel over them has gone, so that is
            // checked by itself.
            if (w.Places().Any(p => p.Path.StartsWith(Setting, StringComparison.Ordinal))) throw new TimeoutException("the back key left the settings open");
        }

        /// <summary>
        /// Presses a game's entry and waits for one of the two games to show its start button: its map may stand
        /// in the places for a frame before the start covers it.
        /// </summary>
        string Enter(string button)
        {
            // Null until one of the two start buttons is among the places. The comparison is of
            // the whole path, so a game's map does not count as its start.
            string? Shown() => w.Places().Select(p => p.Path).FirstOrDefault(p => p == TaliroStart || p == BrennockStart);
            // Up to three presses, each given 20 seconds. Nothing is pressed when a start button
            // is already up.
            for (var attempt = 0; attempt < 3 && Shown() == null; attempt++)
            {
                w.Click(button);
                var until = DateTime.UtcNow.AddSeconds(20);
                while (Shown() == null && DateTime.UtcNow < until) Thread.Sleep(100);
            }
            // Cuts the path after its first slash, which gives the game's own prefix:
            // Hub/StartPage/Start_Button becomes Hub/, equal to the constant Taliro.
            return Shown() is { } first ? first[..(first.IndexOf('/', StringComparison.Ordinal) + 1)] : throw new TimeoutException("no game came up after " + button);
        }

        void PlayTaliro()
        {
            At("first game's start");
            w.ClickUntilGone(TaliroStart, Taliro + "HomePage/BottomPlane/Bag");
            At("first game's map");
            w.ClickUntilGone(Taliro + "HomePage/BottomPlane/Bag", Taliro + "BagPage/Exit");
            w.Click(Taliro + "BagPage/Goods/ChooseType/Achievement");
            At("first game's bag");
            w.ClickUntilGone(Taliro + "BagPage/Exit");
            w.ClickUntilGone(Taliro + "HomePage/BottomPlane/PlotRecored", Taliro + "PlotPage/Exit");
            At("first game's records");
            w.ClickUntilGone(Taliro + "PlotPage/Exit");
            w.ClickUntilGone(Taliro + "HomePage/BottomPlane/Ar_Button", Taliro + "ArPage/Exit");
            At("first game's viewfinder");
            // The place named here belongs to the stage, so its appearing means that the target
            // was recognised and the stage opened.
            Scan("Stage/Task");
            At("first game's first stage");
            w.ClickUntilGone("Stage/Task", "Stage/Plot/NpcContent");
            // Through the stage's talk, taking the first reply each time it asks, back to the map.
            for (var i = 0; i < 60 && !w.Places().Any(p => p.Path == Taliro + "HomePage/More"); i++)
            {
                var places = w.Places();
                // A reply is looked for before the talk itself, because the talk's place can be
                // listed while a reply is awaited. When nothing matches, FirstOrDefault gives a
                // place whose Path is null, which the pattern turns away.
                if (places.FirstOrDefault(p => p.Path == "Stage/Plot/NpcContent/ButtonContent/Choice") is { Path: not null } choice) w.ClickAt(choice.X, choice.Y);
                else if (places.FirstOrDefault(p => p.Path == "Stage/Plot/NpcContent") is { Path: not null } talk) w.ClickAt(talk.X, talk.Y);
                // Sets the pace of the talk: 60 turns of half a second allow it at least 30
                // seconds.
                Thread.Sleep(500);
            }
            At("first game's map again");
            LeaveTaliro();
        }

        /// <summary>
        /// Expects the game's map in view and ends on the app's home page, loaded. Both the first
        /// play and the repeated visits leave this way.
        /// </summary>
        void LeaveTaliro()
        {
            w.ClickUntilGone(Taliro + "HomePage/More", Taliro + "HomePage/More/Detial/Exit");
            w.ClickUntilGone(Taliro + "HomePage/More/Detial/Exit", Bar + "Script");
            AtHome();
        }

        void PlayBrennock()
        {
            At("second game's start");
            w.ClickUntilGone(BrennockStart, Brennock + "MapPlane/Bag");
            // The guide may or may not stand over the map on entry, so it is cleared before the
            // map's buttons are used.
            DismissGuide();
            At("second game's map");
            w.ClickUntilGone(Brennock + "MapPlane/Bag", Brennock + "BagPlane/BagDetails/Exit");
            w.Click(Brennock + "BagPlane/BagDetails/Type/Clue");
            At("second game's bag");
            w.ClickUntilGone(Brennock + "BagPlane/BagDetails/Exit");
            w.ClickUntilGone(Brennock + "MapPlane/Scroll View/Map/BackGround/山门", Brennock + "ScenicParticularsPlane/Card/Button");
            At("second game's gate");
            w.ClickUntilGone(Brennock + "ScenicParticularsPlane/Card/Button", Brennock + "GamePlane/GamePlot/TalkDetail/Next");
            At("second game's guide talks");
            for (var i = 0; i < 12 && w.Places().Any(p => p.Path == Brennock + "GamePlane/GamePlot/TalkDetail/Next"); i++)
            {
                // The number of pages is not fixed here: the talk is clicked on for as long as its
                // button is listed, up to 12 times, with a pause for the next page to come up.
                w.Click(Brennock + "GamePlane/GamePlot/TalkDetail/Next");
                Thread.Sleep(700);
            }
            var unicorn = Brennock + "MapPlane/Scroll View/Map/BackGround/独角兽";
            w.ClickUntilGone(unicorn, Brennock + "GamePlane/GamePlot/TalkDetail/Confirm");
            w.ClickUntilGone(Brennock + "GamePlane/GamePlot/TalkDetail/Confirm", Brennock + "GamePlane/FindGuide/Particulars/Scan");
            w.ClickUntilGone(Brennock + "GamePlane/FindGuide/Particulars/Scan", Brennock + "CameraImage/Exit");
            At("second game's viewfinder");
            Scan("独角兽/GamePlot/TalkDetail/Exit");
            At("second game's stage");
            w.ClickUntilGone("独角兽/GamePlot/TalkDetail/Exit", Brennock);
            // The guide's words and the choice of the next stop stand over the map's own buttons.
            string[] over = ["GamePlane/TaskChoos/Card/TaskContent/Option0", "GamePlane/GetGuide/Particulars/Exit", "GamePlane/GamePlot/TalkDetail/Next"];
            for (var i = 0; i < 20 && w.Places().Any(p => p.Path.StartsWith(Brennock + "GamePlane/", StringComparison.Ordinal)); i++)
            {
                var places = w.Places();
                // One reading of the places serves the three lookups, and the first path that is
                // present wins. With none present the turn just waits, until nothing under
                // GamePlane/ is listed or 20 turns have passed.
                if (over.Select(o => places.FirstOrDefault(p => p.Path == Brennock + o)).FirstOrDefault(p => p.Path != null) is { Path: not null } top) w.ClickAt(top.X, top.Y);
                Thread.Sleep(700);
            }
            At("second game's map again");
            LeaveBrennock();
        }

        void DismissGuide()
        {
            var guide = Brennock + "MapPlane/Guide_1";
            // A guide that does not show within three seconds is taken as absent, which is no
            // failure. A visit without one costs those three seconds.
            var until = DateTime.UtcNow.AddSeconds(3);
            while (!w.Places().Any(p => p.Path == guide) && DateTime.UtcNow < until) Thread.Sleep(100);
            if (w.Places().Any(p => p.Path == guide)) w.ClickUntilGone(guide);
        }

        void LeaveBrennock()
        {
            // Leaving is asked about first, so the exit takes two presses. The app's bar coming
            // back shows that the game has closed.
            w.ClickUntilGone(Brennock + "MapPlane/Exit", Brennock + "Tip/BackGround/Confrim");
            w.ClickUntilGone(Brennock + "Tip/BackGround/Confrim", Bar + "Script");
            AtHome();
        }

        /// <summary>Drags the simulated site across the viewfinder until its target is recognised and the stage shows.</summary>
        void Scan(string stage)
        {
            for (var i = 0; i < 6 && !w.Places().Any(p => p.Path == stage); i++)
            {
                // The drag runs at half height from a quarter of the width to five eighths: in a
                // window 400 wide, from x = 100 to x = 250.
                w.Drag(Middle.X / 2, Middle.Y, Middle.X / 2 + Middle.X * 3 / 4, Middle.Y);
                // Recognition may come some time after the drag, so the places are watched for
                // five seconds before the next of at most six drags.
                var until = DateTime.UtcNow.AddSeconds(5);
                while (!w.Places().Any(p => p.Path == stage) && DateTime.UtcNow < until) Thread.Sleep(100);
            }
            // This is where a target that was not recognised fails: the loop above ends quietly,
            // and this wait throws.
            w.WaitForPlace(stage, TimeSpan.FromSeconds(20));
        }

        (int X, int Y) Middle
        {
            get
            {
                // Read at each use and not kept, so the clicks and drags follow the window's
                // present size.
                var (width, height) = w.WindowSize();
                return (width / 2, height / 2);
            }
        }

        void PublishPages()
        {
            var home = Publish + "Home/";
            w.ClickUntilGone(Bar + "Publish", home + "ScenePublish/StateType/Published");
            At("publish");
            // Published comes last on purpose of the next step, which opens an attraction from
            // that list.
            foreach (var state in new[] { "Publishing", "PubliFaild", "Published" })
            {
                w.Click(home + "ScenePublish/StateType/" + state);
                w.Quiet();
                At("publish, " + state);
            }
            w.ClickUntilGone(home + "ScenePublish/Published/Viewport/Content/Item_Scene", SceneReturn);
            At("an own attraction");
            w.ClickUntilGone(SceneReturn);
            w.ClickUntilGone(home + "ScenePublish/StateType/Creat", Publish + "PutScene/Title/Return");
            At("publish an attraction");
            w.ClickUntilGone(Publish + "PutScene/Title/Return");
            w.ClickUntilGone(home + "Top/Demand", home + "Demand/Viewport/Content/");
            At("demands");
            // The name of a demand's own place is not known here, so the wait finds one under the
            // list and its full path is what gets clicked.
            var demand = w.WaitForPlace(home + "Demand/Viewport/Content/");
            w.ClickUntilGone(demand.Path, Publish + "DemandInformation/Title/Return");
            At("a demand");
            w.ClickUntilGone(Publish + "DemandInformation/Title/Return");
            w.ClickUntilGone(home + "Demand/Title/Creat", Publish + "CreatDemand/Title/Return");
            At("publish a demand");
            w.ClickUntilGone(Publish + "CreatDemand/Title/Return");
            // Puts the page back on its attractions, the tab it was on when the walk came to it.
            w.Click(home + "Top/Scene");
        }

        void News()
        {
            var content = "Page_Manage/NewsPage/Scroll View/Viewport/Content/Detail/Viewport/Content/";
            w.ClickUntilGone(Bar + "News", content + "NewsContent/Item_News");
            At("news");
            var (x, y) = Middle;
            w.Wheel(x, y, 30);
            At("news, further down");
            // Turns back further than the 30 notches down, so the list is at its top again, where
            // the type buttons are.
            w.Wheel(x, y, -40);
            w.Click(content + "Type/Concerned");
            At("news, followed");
            w.Click(content + "Type/All");
            w.ClickUntilGone(content + "UserInformation/Publish", "Page_Manage/NewsPage/Publish/Title/Cancel");
            At("a new post");
            w.ClickUntilGone("Page_Manage/NewsPage/Publish/Title/Cancel");
        }

        void ProfilePages()
        {
            var header = Profile + "Home/Scroll View/Viewport/Content/UserInformation/";
            w.ClickUntilGone(Bar + "Personal", header + "HeadImage");
            At("profile");
            foreach (var tab in new[] { "Collect", "Collection", "News", "Bought", "Recently" })
            {
                w.Click(ProfileTabs + tab);
                w.Quiet();
                At("profile, " + tab);
                // The button for a new collection belongs to this tab, so it is tried here before
                // the loop moves on to the next one.
                if (tab == "Collection")
                {
                    var create = Profile + "Home/Scroll View/Viewport/Content/CorrelationInformation/Collection/Viewport/Content/Creat";
                    w.ClickUntilGone(create, Profile + "CreatCollection/Content/Title/Cancel");
                    At("a new collection");
                    w.ClickUntilGone(Profile + "CreatCollection/Content/Title/Cancel");
                }
            }
            var info = Profile + "PersonalInfor/";
            w.ClickUntilGone(header + "HeadImage", info + "Information/Content/Name");
            At("personal information");
            w.ClickUntilGone(info + "Information/Content/Name", info + "TextSetting/Exit");
            At("the name");
            w.ClickUntilGone(info + "TextSetting/Exit");
            w.ClickUntilGone(info + "Exit");
        }

        /// <summary>
        /// One visit, which relies on Games having downloaded the game. It ends on the loaded home
        /// page, so the sizes compared after the second and the last visit are taken on the same
        /// screen.
        /// </summary>
        void EnterAndLeave(string game)
        {
            w.ClickUntilGone(Bar + "Script", Cards);
            w.WaitForPlace(Cards, nth: cardOf[game]);
            w.ClickUntilGone(Cards, ScriptPanel + "EnterAR", nth: cardOf[game]);
            // Without this check a wrong card would book one game's memory under the other's name.
            if (Enter(ScriptPanel + "EnterAR") != game) throw new TimeoutException("the card led to the other game");
            if (game == Taliro)
            {
                w.ClickUntilGone(TaliroStart, Taliro + "HomePage/More");
                LeaveTaliro();
            }
            else
            {
                w.ClickUntilGone(BrennockStart, Brennock + "MapPlane/Exit");
                DismissGuide();
                LeaveBrennock();
            }
        }

        /// <summary>The program's resident size once the screen it came back to has settled.</summary>
        double Settled()
        {
            // A fixed pause for loading and clean-up after the return to come to rest, so that the
            // size read is not a passing peak.
            Thread.Sleep(3000);
            return IdleWindow.ResidentMegabytes(w.Program!.Id);
        }

        /// <summary>
        /// Any game other than Taliro is taken to be the second one, which holds because Enter
        /// returns nothing but the two prefixes.
        /// </summary>
        static string Scene(string game) => game == Taliro ? "Taliro_Main" : "Ostrevane_Brennock_Main";

        /// <summary>
        /// The first field is the average over one minute. It is printed beside the timings so that
        /// a slow walk on a busy machine can be told from a slow program.
        /// </summary>
        static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
    }
}
