/*
 * Drives the local ad service through initialise, load and show, and checks what its listeners
 * hear and on which frame. Calls go through the fixture's CallInFrame, which fails the test if an
 * answer arrives inside the call, and AdJournal writes each answer to the fixture's journal with
 * its distance in frames from the latest such call. The helpers build on each other, StartShow on
 * LoadAd on Initialize, because a show needs a loaded ad and a load needs an initialised service.
 * Later tests cover the house ad on screen: its countdown, skip button, colours and behaviour
 * across pauses and scene loads.
 */
namespace Emberwing.Platform.Tests;

public sealed class AdServiceTests : IDisposable
{
    private readonly ServicesFixture game = new();
    private readonly AdJournal journal;

    public AdServiceTests()
    {
        // The waits in the tests are chosen against these numbers: RunFor(1f) outlasts both the
        // 0.5 s initialisation and the 0.25 s load, and RunFor(7f) outlasts the 6 s ad. Change one
        // and the waits must follow.
        journal = new AdJournal(game);
        game.Ads.InitializeSeconds = 0.5f;
        game.Ads.LoadSeconds = 0.25f;
        game.Ads.AdSeconds = 6f;
        game.Ads.SkipAfterSeconds = 2f;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Passes no listener, so the set-up leaves nothing in the journal and a test sees just the
    /// answers to its own call. LoadAd does the same.
    /// </summary>
    private void Initialize()
    {
        game.Ads.Initialize("1234567", true, null);
        Assert.True(game.Host.RunUntil(() => game.Ads.IsInitialized));
    }

    private void LoadAd()
    {
        Initialize();
        game.Ads.Load("video_ad", null);
        Assert.True(game.Host.RunUntil(() => game.Ads.IsLoaded("video_ad")));
    }

    /// <summary>
    /// CallInFrame runs the frame that makes the call and the extra step runs the next one, by
    /// which the ad is up and its start is in the journal.
    /// </summary>
    private HouseAdOverlay StartShow()
    {
        LoadAd();
        game.CallInFrame(() => game.Ads.Show("video_ad", journal));
        game.Host.Step();
        return game.Ads.Showing ?? throw new InvalidOperationException("No house ad on screen.");
    }

    [Fact]
    public void Initialise_completes_after_its_delay_and_every_caller_hears_once()
    {
        // Both calls fall in one frame, before the service is ready, so the second joins an
        // initialisation already under way.
        game.CallInFrame(() =>
        {
            game.Ads.Initialize("1234567", false, journal);
            game.Ads.Initialize("1234567", false, journal);
        });
        Assert.False(game.Ads.IsInitialized);
        game.Host.RunFor(1f);
        game.CallInFrame(() => game.Ads.Initialize("1234567", false, journal));
        game.Host.Step(3);

        // 0.5 s at 60 frames a second is 30 frames. The third call finds the service ready and is
        // still answered a frame later, not at once.
        Assert.Equal(["+30 init complete", "+30 init complete", "+1 init complete"], game.Journal);
        Assert.True(game.Ads.IsInitialized);
        Assert.Equal("1234567", game.Ads.GameId);
    }

    /// <summary>
    /// The test compares these names as plain strings, so a row whose name matches no branch would
    /// run without a fault and fail on its expected answer.
    /// </summary>
    public static TheoryData<string, string> InitialiseFaults => new()
    {
        { "offline", "init failed NoConnection" },
        { "fail initialisation", "init failed InternalError" },
        { "empty game id", "init failed InvalidArgument" },
    };

    [Theory]
    [MemberData(nameof(InitialiseFaults))]
    public void Initialise_faults_answer_failed_on_a_later_frame(string fault, string expected)
    {
        if (fault == "offline")
            game.App.Network.Reachability = Reachability.NotReachable;
        game.Ads.FailInitialization = fault == "fail initialisation";

        game.CallInFrame(() => game.Ads.Initialize(fault == "empty game id" ? "" : "1234567", false, journal));
        game.Host.RunFor(2f);

        Assert.Equal([expected], game.Answers);
        // Only the order is fixed here: a failure may take any number of frames, but not zero.
        Assert.True(game.Offsets[0] >= 1);
        Assert.False(game.Ads.IsInitialized);
    }

    [Fact]
    public void Without_a_connection_initialise_fails_with_a_clear_message_and_succeeds_once_it_returns()
    {
        game.App.Network.Reachability = Reachability.NotReachable;
        string? message = null;
        // The journal keeps the kind of error alone, so the wording is caught through this
        // callback.
        var listener = new AdJournal(game) { OnInitFailedMessage = m => message = m };
        game.Ads.Initialize("1234567", false, listener);
        game.Host.RunFor(1f);
        Assert.Contains("No network connection", message, StringComparison.Ordinal);

        // The same service and listener are used again, which shows that a failed attempt does not
        // block a later one.
        game.App.Network.Reachability = Reachability.ReachableViaLocalAreaNetwork;
        game.Ads.Initialize("1234567", false, listener);
        Assert.True(game.Host.RunUntil(() => game.Ads.IsInitialized, maxSeconds: 1f));
    }

    public static TheoryData<string, string> LoadCases => new()
    {
        { "none", "loaded video_ad" },
        { "not initialised", "load failed video_ad NotInitialized" },
        { "offline", "load failed video_ad NoConnection" },
        { "fail load", "load failed video_ad NoFill" },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Load_answers_loaded_or_failed_on_a_later_frame(string fault, string expected)
    {
        // Initialising has to come before the network is cut, or it would fail itself and the load
        // would answer NotInitialized instead of NoConnection.
        if (fault != "not initialised")
            Initialize();
        if (fault == "offline")
            game.App.Network.Reachability = Reachability.NotReachable;
        game.Ads.FailLoad = fault == "fail load";

        game.CallInFrame(() => game.Ads.Load("video_ad", journal));
        game.Host.RunFor(1f);

        Assert.Equal([expected], game.Answers);
        Assert.True(game.Offsets[0] >= 1);
        Assert.Equal(fault == "none", game.Ads.IsLoaded("video_ad"));
    }

    public static TheoryData<string, string> ShowFaults => new()
    {
        { "not initialised", "show failed video_ad NotInitialized" },
        { "not loaded", "show failed video_ad NotReady" },
        { "fail show", "show failed video_ad VideoPlayerError" },
    };

    [Theory]
    [MemberData(nameof(ShowFaults))]
    public void Show_fails_on_the_next_frame_when_the_ad_cannot_play(string fault, string expected)
    {
        // Each fault is brought to the step just before the one that fails: nothing done,
        // initialised without an ad, or an ad loaded and the player told to fail.
        if (fault == "not loaded")
            Initialize();
        if (fault == "fail show")
            LoadAd();
        game.Ads.FailShow = fault == "fail show";

        game.CallInFrame(() => game.Ads.Show("video_ad", journal));
        game.Host.Step(3);

        Assert.Equal([$"+1 {expected}"], game.Journal);
        Assert.Null(game.Ads.Showing);
    }

    [Fact]
    public void Waiting_the_countdown_out_completes_the_show_and_the_ad_must_load_again()
    {
        var ad = StartShow();
        // Seconds are rounded up, so the ad still reads 6 and 2 just after it starts.
        Assert.Equal("Ad ends in 6 · skip in 2", ad.Ad.CountdownText);

        game.Host.RunFor(7f);

        Assert.Equal(["show started video_ad", "show complete video_ad Completed"], game.Answers);
        Assert.True(ad.IsDestroyed);
        // A show uses up its load, so the same placement is no longer ready.
        game.CallInFrame(() => game.Ads.Show("video_ad", journal));
        game.Host.Step();
        Assert.Equal("show failed video_ad NotReady", game.Answers[^1]);
    }

    [Fact]
    public void The_skip_button_appears_after_a_few_seconds_and_ends_the_show_as_skipped_on_a_later_frame()
    {
        var ad = StartShow();
        var skip = ad.SkipButton!;
        // The spot is worked out while the button is still hidden, so that the early press and the
        // later button share one place.
        var skipSpot = game.Host.GuiPoint(game.App.Ui.ScreenRectOf(skip.Owner).Center);

        // Before the button appears, a press where it will be lands on the ad itself.
        game.Host.PointerDown(skipSpot);
        game.Host.PointerUp(skipSpot);
        game.Host.Step();
        Assert.False(ad.IsEnded);
        Assert.False(skip.Owner.ActiveInScene);

        game.Host.RunFor(2f);
        Assert.True(skip.Owner.ActiveInScene);
        game.Host.ClickButton(skip);
        // Read after the click, so it is the frame the skip took effect in. The outcome is set by
        // then, but the listener must not have heard yet.
        var clickedInFrame = game.App.Time.FrameCount;
        Assert.Equal(AdShowCompletion.Skipped, ad.Outcome);
        Assert.DoesNotContain(game.Answers, a => a.StartsWith("show complete", StringComparison.Ordinal));
        game.Host.Step();

        // Two presses leave one click entry: the early press hit the ad, while the one on the skip
        // button counts only as a skip.
        Assert.Equal(["show started video_ad", "show clicked video_ad", "show complete video_ad Skipped"], game.Answers);
        // Offsets count from the Show call, not from the click. With Show in frame 100 and the
        // click in frame 225, the answer is due at 225 + 1 - 100 = 126.
        Assert.Equal(clickedInFrame + 1 - game.CallFrame, game.Offsets[^1]);
        Assert.True(ad.IsDestroyed);
    }

    [Fact]
    public void The_skip_button_stands_out_from_the_ad_and_its_words_read_on_it()
    {
        var ad = StartShow();
        game.Host.RunFor(2f);
        var face = ad.SkipButton!.Owner.Get<Image>()!.Color;
        var words = ad.SkipButton.Owner.Find("Caption")!.Get<TextLabel>()!.Color;
        var sky = ad.Owner.Find("Backdrop")!.Get<Image>()!.Color;

        // Large bold words need 3:1; the button against the sky around it gets the same mark.
        Assert.True(ContrastRatio.Of(words, face) >= 3.0, $"the caption reads at {ContrastRatio.Of(words, face):0.0}:1 on its face");
        Assert.True(ContrastRatio.Of(face, sky) >= 3.0, $"the button stands at {ContrastRatio.Of(face, sky):0.0}:1 on the ad");
    }

    [Fact]
    public void The_house_ad_shows_the_words_it_was_given_and_counts_down_in_whole_seconds()
    {
        var ad = StartShow();
        var labels = ad.Owner.Texts();
        Assert.Contains(ServicesFixture.AdWords.Headline, labels);
        Assert.Contains(ServicesFixture.AdWords.Tagline, labels);
        Assert.Equal(HouseAdOverlay.SortOrder, ad.Owner.Get<Canvas>()!.SortOrder);

        game.Host.RunFor(1f);
        Assert.Equal("Ad ends in 5 · skip in 1", ad.CountdownText);
        // About 3.5 s have now run, so 2.5 s are left, which rounds up to 3, and the skip part is
        // gone because its 2 s have passed.
        game.Host.RunFor(2.5f);
        Assert.Equal("Ad ends in 3", ad.CountdownText);
    }

    [Fact]
    public void The_house_ad_counts_real_time_while_the_game_is_paused_and_survives_a_scene_load()
    {
        var ad = StartShow();
        // A time scale of 0 stops scaled game time, so the ad can only finish if it counts
        // unscaled time.
        game.App.Time.TimeScale = 0f;
        game.Host.LoadScene("Other");

        game.Host.RunFor(7f);

        Assert.Equal("show complete video_ad Completed", game.Answers[^1]);
        Assert.Equal(AdShowCompletion.Completed, ad.Outcome);
    }

    [Fact]
    public void A_second_show_while_one_is_on_screen_fails()
    {
        StartShow();
        // A fresh load makes the ad ready again, so the second show is refused for the one on
        // screen and not with NotReady. The 1 s wait covers the load and ends well before the 6 s
        // ad does.
        game.Ads.Load("video_ad", null);
        game.Host.RunFor(1f);

        game.CallInFrame(() => game.Ads.Show("video_ad", journal));
        game.Host.Step();

        Assert.Equal("show failed video_ad AlreadyShowing", game.Answers[^1]);
    }

    /// <summary>Notes every listener call in the fixture's journal.</summary>
    private sealed class AdJournal(ServicesFixture game) : IAdInitializationListener, IAdLoadListener, IAdShowListener
    {
        public Action<string>? OnInitFailedMessage { get; init; }

        public void OnInitializationComplete() => game.Note("init complete");

        public void OnInitializationFailed(AdInitializationError kind, string message)
        {
            OnInitFailedMessage?.Invoke(message);
            game.Note($"init failed {kind}");
        }

        public void OnAdLoaded(string placementId) => game.Note($"loaded {placementId}");

        /// <summary>
        /// The message is left out of the entry, so a change of wording breaks no journal check.
        /// </summary>
        public void OnAdFailedToLoad(string placementId, AdLoadError kind, string message) => game.Note($"load failed {placementId} {kind}");

        public void OnShowStart(string placementId) => game.Note($"show started {placementId}");

        public void OnShowClick(string placementId) => game.Note($"show clicked {placementId}");

        public void OnShowComplete(string placementId, AdShowCompletion completion) => game.Note($"show complete {placementId} {completion}");

        public void OnShowFailure(string placementId, AdShowError kind, string message) => game.Note($"show failed {placementId} {kind}");
    }
}
