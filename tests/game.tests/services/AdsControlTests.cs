/*
 * Checks the swap offer, where watching an ad opens the pay button, against a local ad service and
 * a network that tests can cut. Offer.Open builds the panel and its AdsControl and wraps the
 * service in a recorder, so tests can compare both what the player sees and which requests were
 * sent. The usual path is initialization, loading of the placement, a show, and then a new load.
 * Answers arrive later in host time, so tests step or run the host between a call and its result.
 */
using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class AdsControlTests
{
    /// <summary>
    /// The text under which the recorder lists a load request for this placement.
    /// </summary>
    private const string Load = "Load Interstitial_Android";

    [Fact]
    public void With_the_network_up_the_first_frame_asks_twice_and_the_panel_loads_until_the_service_is_ready()
    {
        var offer = Offer.Open();
        offer.Host.Step();

        Assert.Equal(["Initialize 4830967", "Initialize 4830967"], offer.Service.Requests);
        Assert.Equal("Interstitial_Android", offer.Ads.video_ad);
        // Already true although the service has not started and the panel still says "Loading", so
        // this flag alone does not mean that an ad can be shown.
        Assert.True(offer.Ads.Initialized);
        Assert.Equal("Loading", offer.Shown);

        offer.RunUntilReady();
        Assert.Equal("WatchAd Buy Seperator", offer.Shown);
        Assert.True(offer.Host.RunUntil(() => offer.Service.Service.IsLoaded("Interstitial_Android"), 2f));
        Assert.Contains("Advertising service: ad loaded for Interstitial_Android", offer.Host.Messages);
        // The count is unchanged from the first frame: becoming ready sends no further
        // initialization.
        Assert.Equal(2, offer.Service.Count("Initialize 4830967"));
    }

    [Fact]
    public void Opened_without_network_only_the_notice_shows_and_the_returning_network_brings_one_new_request()
    {
        var offer = Offer.Open(online: false);
        offer.Host.Step();
        Assert.Equal("CheckWifi", offer.Shown);

        // Gives the request made while offline time to come back as a failure. One request is
        // listed and not two, because the second is sent only when a network is present.
        offer.Host.RunFor(1.5f);
        Assert.Contains("Advertising service initialization failed: NoConnection - No network connection: the ad service could not start.", offer.Host.Messages);
        Assert.Equal(["Initialize 4830967"], offer.Service.Requests);

        offer.Online = true;
        offer.Host.Step();
        Assert.Equal("Loading", offer.Shown);
        // The new request needs time as well, so half a second after the network's return the
        // panel must not yet offer the ad.
        offer.Host.RunFor(0.5f);
        Assert.Equal("Loading", offer.Shown);
        offer.RunUntilReady();

        Assert.Equal("WatchAd Buy Seperator", offer.Shown);
        Assert.Equal(2, offer.Service.Count("Initialize 4830967"));
    }

    [Fact]
    public void A_network_lost_after_start_shows_the_notice_and_its_return_brings_the_ad_back_without_a_request()
    {
        var offer = Offer.Open();
        offer.RunUntilReady();
        // Counted once the service is up, so that any request caused by the outage would show as a
        // difference.
        var requests = offer.Service.Requests.Count;

        offer.Online = false;
        offer.Host.Step();
        Assert.Equal("CheckWifi", offer.Shown);
        Assert.False(offer.Ads.Initialized);

        offer.Online = true;
        offer.Host.Step();
        Assert.Equal("WatchAd Buy Seperator", offer.Shown);
        // The service stayed started through the outage. Only the panel had to change, and one
        // frame is enough for that.
        Assert.Equal(requests, offer.Service.Requests.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_watched_or_skipped_opens_the_pay_button_and_the_placement_loads_again(bool skip)
    {
        var offer = Offer.Open(ads => ads.AdSeconds = 5f);
        offer.RunUntilLoaded();
        // Counted after the first load has finished, so the reload that follows the show is
        // exactly one more.
        var loads = offer.Service.Count(Load);

        offer.Ads.ShowAds();
        Assert.True(offer.Host.RunUntil(() => offer.Service.Service.Showing is not null, 1f));
        // The first button stays while the ad plays; the exchange for the pay button waits until
        // the show has ended.
        Assert.True(offer.SwapButton.ActiveSelf);
        if (skip)
        {
            // Skips 3.1 seconds into a five-second ad, so the show ends before it would have run
            // out by itself.
            offer.Host.RunFor(3.1f);
            offer.Service.Service.Showing!.Skip();
        }
        // Six seconds exceed the ad's five, so the same wait covers both the watched and the
        // skipped case.
        Assert.True(offer.Host.RunUntil(() => offer.SwapButton2.ActiveSelf, 6f));

        Assert.False(offer.SwapButton.ActiveSelf);
        // When the show completes the panel is blank for the moment, and the next frame fills it
        // again.
        Assert.Equal("", offer.Shown);
        Assert.Equal(loads + 1, offer.Service.Count(Load));
        Assert.Contains("Advertising service: show of Interstitial_Android complete", offer.Host.Messages);
        offer.Host.Step();
        Assert.Equal("WatchAd Buy Seperator", offer.Shown);
    }

    [Fact]
    public void A_show_with_nothing_loaded_puts_up_the_error_notice_for_three_seconds_of_game_time()
    {
        var offer = Offer.Open(ads => ads.FailLoad = true);
        offer.RunUntilReady();
        // Gives the load time to fail, so that the show below finds nothing loaded.
        offer.Host.RunFor(1f);

        offer.Ads.ShowAds();
        Assert.True(offer.Host.RunUntil(() => offer.Error.ActiveSelf, 1f));
        Assert.Contains("Advertising service: showing Interstitial_Android failed: NotReady - No ad has loaded for 'Interstitial_Android'.", offer.Host.Messages);

        // With game time stopped, five seconds of running must not use up any of the notice's
        // three. Afterwards 2.9 seconds leave it showing, and 0.15 more brings the total to 3.05
        // and removes it.
        offer.Host.App.Time.TimeScale = 0f;
        offer.Host.RunFor(5f);
        Assert.True(offer.Error.ActiveSelf);
        offer.Host.App.Time.TimeScale = 1f;
        offer.Host.RunFor(2.9f);
        Assert.True(offer.Error.ActiveSelf);
        offer.Host.RunFor(0.15f);

        Assert.False(offer.Error.ActiveSelf);
        // A failed show gives nothing away: the first button remains and the pay button stays
        // closed.
        Assert.True(offer.SwapButton.ActiveSelf);
        Assert.False(offer.SwapButton2.ActiveSelf);
    }

    [Fact]
    public void A_second_failed_show_does_not_lengthen_the_notice_the_first_one_put_up()
    {
        var offer = Offer.Open(ads => ads.FailLoad = true);
        offer.RunUntilReady();
        offer.Host.RunFor(1f);
        // A load that fails is logged under the same heading as a failed initialization, with the
        // placement's name in front of the error.
        Assert.Contains("Advertising service initialization failed: Interstitial_Android: NoFill - No ad is available for this placement right now.", offer.Host.Messages);

        offer.Ads.ShowAds();
        Assert.True(offer.Host.RunUntil(() => offer.Error.ActiveSelf, 1f));
        offer.Host.RunFor(2f);
        // Comes two seconds into the first notice. At 2.9 seconds the notice is still up and at
        // 3.1 it is gone; had this call restarted the three seconds, it would have stayed until
        // about five.
        offer.Ads.ShowAds();
        offer.Host.RunFor(0.9f);
        Assert.True(offer.Error.ActiveSelf);
        offer.Host.RunFor(0.2f);

        Assert.False(offer.Error.ActiveSelf);
    }

    [Fact]
    public void Asking_for_an_ad_before_the_service_has_started_does_nothing()
    {
        var offer = Offer.Open();
        // One frame sends the initialization requests but is too short for an answer, so the
        // service is still starting when the ad is asked for.
        offer.Host.Step();

        offer.Ads.ShowAds();
        offer.Host.RunFor(0.5f);

        Assert.DoesNotContain(offer.Service.Requests, r => r.StartsWith("Show", StringComparison.Ordinal));
        Assert.False(offer.Error.ActiveSelf);
    }

    /// <summary>
    /// The designer's value comes before the build setting, and the built-in identifier serves when
    /// both are missing. Test mode is seen as the suffix on the recorded request.
    /// </summary>
    public static TheoryData<string?, string, bool, string> GameIds => new()
    {
        // build setting, designer's value, test mode, the request made
        { null, "", false, "Initialize 4830967" },
        { "1234567", "", false, "Initialize 1234567" },
        { "1234567", "7654321", true, "Initialize 7654321 test" },
    };

    [Theory]
    [MemberData(nameof(GameIds))]
    public void The_service_is_started_with_the_builds_game_identifier_unless_the_designer_gives_one(string? setting, string designer, bool testMode, string expected)
    {
        var settings = setting is null ? new GameSettings() : new GameSettings([new(AdsControl.GameIdSetting, setting)]);
        var offer = Offer.Open(settings: settings, configure: a => (a.andriodGameId, a._testMode) = (designer, testMode));

        offer.Host.Step();

        Assert.Equal([expected, expected], offer.Service.Requests);
    }

    /// <summary>
    /// The cases are an empty setting, one digit too few, one too many, and the right length with a
    /// letter in it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("123456")]
    [InlineData("12345678")]
    [InlineData("12a4567")]
    public void A_game_identifier_setting_that_is_not_seven_digits_is_refused_and_the_built_in_one_used(string setting)
    {
        var offer = Offer.Open(settings: new GameSettings([new(AdsControl.GameIdSetting, setting)]));

        offer.Host.Step();

        Assert.Equal(["Initialize 4830967", "Initialize 4830967"], offer.Service.Requests);
        // Two initialization requests go out, but the refused setting is reported only once.
        var error = Assert.Single(offer.Host.Errors);
        Assert.Equal("The build setting \"adsGameId\" is not a 7-digit advertising game identifier; the built-in one is used.", error);
    }

    [Fact]
    public void Answers_that_arrive_after_the_offer_is_gone_are_ignored()
    {
        var offer = Offer.Open();
        offer.Host.Step();

        // Destroys the controller while its requests are still unanswered. The service itself
        // starts all the same, and the answer must not lead the destroyed controller to load a
        // placement.
        offer.Host.App.Objects.Destroy(offer.Ads.Owner);
        offer.Host.RunFor(2f);

        Assert.True(offer.Service.IsInitialized);
        Assert.DoesNotContain(Load, offer.Service.Requests);
    }

    /// <summary>The swap offer's panel with its controller, over the local service and a network a test can cut.</summary>
    private sealed class Offer
    {
        private readonly NetworkReachability network;

        private Offer(HeadlessHost host, NetworkReachability network, SceneObject root)
        {
            Host = host;
            this.network = network;
            Ads = root.Get<AdsControl>()!;
            // The cast holds because Open gives the host a factory that returns this recorder.
            Service = (RecordingAds)host.App.Ads;
            SceneObject Part(string name) => root.Child(name)!;
            (SwapButton, SwapButton2, Error) = (Part("SwapButton"), Part("SwapButton2"), Part("Error"));
            // The order fixes the text of Shown, for example "WatchAd Buy Seperator". The two swap
            // buttons and the error notice are left out, as tests look at them separately.
            panel = [Part("CheckWifi"), Part("Loading"), Part("WatchAd"), Part("Buy"), Part("Seperator")];
        }

        private readonly SceneObject[] panel;

        public HeadlessHost Host { get; }

        public AdsControl Ads { get; }

        public RecordingAds Service { get; }

        public SceneObject SwapButton { get; }

        public SceneObject SwapButton2 { get; }

        public SceneObject Error { get; }

        /// <summary>The offer panel's elements that are showing, by name.</summary>
        public string Shown => string.Join(" ", panel.Where(p => p.ActiveSelf).Select(p => p.Name));

        /// <summary>
        /// Changes the same network object that the host was given. The panel follows on the next
        /// frame, so tests step after setting it.
        /// </summary>
        public bool Online
        {
            set => network.Reachability = value ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
        }

        public static Offer Open(Action<LocalAdService>? arrange = null, bool online = true, GameSettings? settings = null, Action<AdsControl>? configure = null)
        {
            var network = new NetworkReachability(online ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable);
            var root = new SceneObject("Offer");
            // The elements start visible except the pay button and the error notice, so the
            // controller has to hide those that do not fit the current state.
            foreach (var name in new[] { "SwapButton", "SwapButton2", "CheckWifi", "Loading", "WatchAd", "Buy", "Seperator", "Error" })
                root.AddChild(name).SetActive(name is not ("SwapButton2" or "Error"));
            root.Add<AdsControl>(a =>
            {
                SceneObject Part(string name) => root.Child(name)!;
                (a.SwapButton, a.SwapButton2, a.CheckWifi, a.Loading) = (Part("SwapButton"), Part("SwapButton2"), Part("CheckWifi"), Part("Loading"));
                (a.WatchAd, a.Buy, a.Seperator, a.Error) = (Part("WatchAd"), Part("Buy"), Part("Seperator"), Part("Error"));
                // Runs after the standard wiring, so a test can set or replace any field before
                // the controller's first frame.
                configure?.Invoke(a);
            });
            var host = new HeadlessHost(
                EmberwingGame.With(new SceneTable().Add("HomeScreen", () => new FixtureScene(o => o.Add(root)))),
                network: network,
                settings: settings,
                ads: app =>
                {
                    // The service is arranged before the recorder wraps it, so failures and ad
                    // lengths are in force from the first request.
                    var service = new LocalAdService(app);
                    arrange?.Invoke(service);
                    return new RecordingAds(service);
                });
            return new Offer(host, network, root);
        }

        public void RunUntilReady()
        {
            Assert.True(Host.RunUntil(() => Service.IsInitialized, 3f), "the advertising service never started");
            // One more frame lets the controller see that the service has started and redraw the
            // panel.
            Host.Step();
        }

        public void RunUntilLoaded()
        {
            // Must come first: the placement's name is set by the controller as it runs, and
            // loading follows only after the service has started.
            RunUntilReady();
            Assert.True(Host.RunUntil(() => Service.Service.IsLoaded(Ads.video_ad), 2f), "the placement never loaded");
        }
    }
}
