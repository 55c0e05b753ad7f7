/*
 * Checks what a CrystalMover does to its object: a push and a spin on the first frame, then
 * removal about twelve seconds later. Each test builds its crystals through GameFixture, hands
 * them to a host, advances the frames and reads back the bodies, the movers and the host's error
 * list.
 */
using System.Numerics;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class CrystalMoverTests
{
    private static readonly Quaternion tilt = VecMath.Euler(0f, 0f, 30f);

    [Fact]
    public void A_crystal_is_pushed_down_and_spun_about_one_of_three_axes_of_its_own_by_a_whole_number_from_100_to_159()
    {
        const float mass = 2f;
        const float inertia = 4f;
        var crystals = new List<(CrystalMover Mover, PhysicsBody Body)>();
        var host = GameFixture.Host(objects =>
        {
            // Sixty crystals give the random draws room: with even odds, the chance that one of
            // the three axes never comes up is about 3 * (2/3)^60, under one in a billion.
            for (var k = 0; k < 60; k++)
            {
                var crystal = GameFixture.With<CrystalMover>("Crystal", out var mover, m => m.pushForce = 10f);
                crystal.LocalRotation = tilt;
                var body = crystal.Add<PhysicsBody>(b =>
                {
                    b.Mass = mass;
                    b.Inertia = inertia;
                    b.UseGravity = false;
                    b.AngularDrag = 0f;
                });
                crystals.Add((mover, body));
                objects.Add(crystal);
            }
        });

        host.Step();

        var up = Vec3.Transform(Vec3.UnitY, tilt);
        var right = Vec3.Transform(Vec3.UnitX, tilt);
        // World-space axes, left unnormalised, so each is about 1.414 long. The first and third
        // are opposite senses of one line.
        Vec3[] axes = [up - right, up + right, right - up];
        var used = new HashSet<int>();
        foreach (var (mover, body) in crystals)
        {
            // The push follows the world's down, not the tilted crystal's: 10 over mass 2 gives -5
            // on y and nothing on x.
            Assert.Equal(new Vec3(0f, -10f / mass, 0f), body.Velocity);
            Assert.InRange(mover.torque, 100f, 159f);
            Assert.Equal(MathF.Round(mover.torque), mover.torque);
            // With torque 100 and inertia 4 the spin is 25 times the axis, a length of about 35.4.
            // FindIndex gives -1 when no axis fits.
            var axis = Array.FindIndex(axes, a => Vec3.Distance(a * mover.torque / inertia, body.AngularVelocity) < 1e-3f);
            Assert.True(axis >= 0, $"spin {body.AngularVelocity} is about none of the crystal's three axes");
            used.Add(axis);
        }
        Assert.Equal(3, used.Count);
        Assert.True(crystals.Select(c => c.Mover.torque).Distinct().Count() > 10);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crystal_goes_twelve_seconds_after_its_first_frame_body_or_not(bool withBody)
    {
        var crystal = GameFixture.With<CrystalMover>("Jewel", out _);
        if (withBody)
            crystal.Add<PhysicsBody>(b => b.UseGravity = false);
        var host = GameFixture.Host(objects => objects.Add(crystal));

        // The two runs end at 11.9 and 12.1 seconds, one on each side of the mark.
        host.RunFor(11.9f);
        Assert.False(crystal.IsDestroyed);
        host.RunFor(0.2f);

        Assert.True(crystal.IsDestroyed);
        if (withBody)
        {
            Assert.Empty(host.Errors);
        }
        else
        {
            // A missing body is reported just once, and the removal still happens.
            var error = Assert.Single(host.Errors);
            Assert.Contains("'Jewel'", error);
            Assert.Contains("physics body", error);
        }
    }
}
