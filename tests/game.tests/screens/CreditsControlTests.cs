/*
 * Opens and closes the credits through CreditsControl and checks the screen, the animator's state
 * and the place of the text. Home builds the objects, fills the fields the tests read and runs one
 * frame, so it must come first in each test.
 */
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class CreditsControlTests
{
    private const float ScrollSeconds = 10f;
    private static readonly Vec3 top = new(0f, -200f, 0f);
    private static readonly Vec3 bottom = new(0f, 800f, 0f);

    private CreditsControl control = null!;
    private AnimController animator = null!;
    private SceneObject canvas = null!;
    private SceneObject credits = null!;

    /// <summary>
    /// The home screen's credits as they are laid out: the animator on the holder above the (closed) credits
    /// screen, scrolling the credits text inside it from the top down over ten seconds.
    /// </summary>
    private HeadlessHost Home(bool animated = true)
    {
        var holder = new SceneObject("Credits");
        canvas = holder.AddChild("CreditCanvas");
        credits = canvas.AddChild("TheCredits");
        // Set before the host starts, because the control keeps the text's starting place as its
        // OriginalPosition.
        credits.LocalPosition = top;
        canvas.SetActive(false);
        animator = holder.Add<AnimController>(a =>
        {
            // Without a graph nothing moves the text, which leaves the control alone to put it
            // back.
            if (animated)
                a.Graph = Scroll();
        });
        control = holder.Add<CreditsControl>(c =>
        {
            c.TheCredits = credits;
            c.CreditsAnimator = animator;
            c.CreditCanvas = canvas;
        });
        var host = GameFixture.Host(objects => objects.Add(holder), "HomeScreen");
        host.Step();
        return host;
    }

    private static AnimGraph Scroll()
    {
        var clip = new AnimClip("Scroll", ScrollSeconds);
        // The path starts below the holder, where the animator sits; renaming either child would
        // break it.
        clip.LocalPosition("CreditCanvas/TheCredits").Key(0f, top).Key(ScrollSeconds, bottom);
        // Both triggers work from any state, so opening and closing don't depend on where the
        // animator stands.
        return new AnimGraph("Credits")
            .Trigger("CreditsOn")
            .Trigger("CreditsOff")
            .State("Closed")
            .State("Scrolling", clip)
            .FromAnyState("Scrolling", AnimCondition.Trigger("CreditsOn"))
            .FromAnyState("Closed", AnimCondition.Trigger("CreditsOff"));
    }

    [Fact]
    public void Opening_shows_the_screen_and_closing_hides_it()
    {
        var host = Home();

        control.CreditsOn();
        host.RunFor(1f);
        Assert.True(canvas.ActiveSelf);
        Assert.Equal("Scrolling", animator.CurrentState);

        control.CreditsOff();
        host.Step();
        Assert.False(canvas.ActiveSelf);
        Assert.Equal("Closed", animator.CurrentState);
    }

    [Fact]
    public void Each_opening_scrolls_from_the_top_wherever_the_last_stopped()
    {
        var host = Home();
        Assert.Equal(top, control.OriginalPosition);

        control.CreditsOn();
        host.RunFor(ScrollSeconds / 2f);
        var halfway = credits.LocalPosition.Y;
        control.CreditsOff();
        host.Step();

        control.CreditsOn();
        host.Step();

        // Half of ten seconds covers half the way from -200 to 800, which is 300.
        Assert.InRange(halfway, 250f, 350f);
        // One frame at 100 units a second moves the text under 2 units, so 5 is room enough for a
        // fresh start.
        Assert.InRange(credits.LocalPosition.Y, top.Y, top.Y + 5f);
    }

    [Fact]
    public void The_credits_go_back_to_the_top_even_when_nothing_animates_them()
    {
        var host = Home(animated: false);
        // Moved away by hand, so that only the control can bring it back to the top.
        credits.LocalPosition = bottom;

        control.CreditsOn();
        host.Step();

        Assert.Equal(top, credits.LocalPosition);
        Assert.True(canvas.ActiveSelf);
    }
}
