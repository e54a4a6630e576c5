using Xunit.Abstractions;

namespace PelloBricks.Game.Tests.Core;

/// <summary>
/// The swept path against the library path on real level boards, shot for shot.
/// </summary>
/// <remarks>
/// Contacts: the library runs with 0.02-unit sub-steps here, so it sees a contact at most 0.02 past the
/// true first touch. At a brick's corner the normal turns with the ball's centre, so that much travel
/// at a radius of 0.15 turns it by up to atan(0.02 / 0.15) ≈ 0.13 rad; with the library's 0.01 polygon
/// skin on top, normals are compared within 0.15 (length of the difference of unit vectors ≈ angle).
/// A path that grazes a corner within that skin touches it on one side only, and every contact after a
/// differing one differs, so a few shots in a hundred part ways; the thresholds leave room for that
/// and fail on any systematic fault (a wrong normal, a missed or doubled contact).
/// Whole turns: each aim sends all of a turn's balls along one path, so one corner decided the other
/// way (or one fuse block set off) moves a whole turn; summed over 57 turns the bricks broken are
/// compared within 15%. Hits are compared over the aims whose turn broke the same number of bricks on
/// both paths: where the turns part ways the hits follow the bricks broken (checked above), and where
/// they do not the only systematic difference left is that the library pins balls on corners and
/// counts every micro-bounce of a pinned ball as a hit, which the swept path never does (about 5% on
/// these boards), so the swept path may have up to 20% fewer and at most 10% more. Most played aims
/// have to end alike for that comparison to mean something.
/// </remarks>
public sealed class SweptPathDifferentialTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(40, 1)]
    [InlineData(1000, 1)]
    [InlineData(1000, 4)]
    public void The_first_three_contacts_of_seeded_shots_agree_with_the_library(int level, int speed)
    {
        var assets = PhysicsPaths.RealAssets();
        var shots = PhysicsPaths.Shots(700, seed: level * 10 + speed);
        var library = PhysicsPaths.FirstContacts(assets, level, shots, speed, swept: false, libraryTravel: ReferenceTravel);
        var swept = PhysicsPaths.FirstContacts(assets, level, shots, speed, swept: true);
        var differences = new List<string>();
        var agree = PhysicsPaths.Agreement(library, swept, NormalTolerance, differences);
        output.WriteLine($"level {level} x{speed}: of {shots.Length} shots, first contact agrees {agree[0]}, first two {agree[1]}, all three {agree[2]}");
        foreach (var d in differences) output.WriteLine(d);

        Assert.All(swept, c => Assert.Equal(PhysicsPaths.ContactsCompared, c.Count));
        Assert.True(agree[0] >= shots.Length * 0.97, $"first contact agrees for {agree[0]} of {shots.Length}");
        Assert.True(agree[2] >= shots.Length * 0.90, $"all three agree for {agree[2]} of {shots.Length}");
    }

    [Fact]
    public void Whole_turns_break_about_as_many_bricks_as_on_the_library()
    {
        var assets = PhysicsPaths.RealAssets();
        int libraryBroken = 0, sweptBroken = 0, libraryHits = 0, sweptHits = 0;
        int played = 0, alike = 0, libraryAlikeHits = 0, sweptAlikeHits = 0;
        foreach (int level in new[] { 40, 300, 1000 })
            for (float angle = 20f; angle < 165f; angle += 8f)
            {
                var a = PhysicsPaths.Turn(assets, level, angle, swept: false);
                var b = PhysicsPaths.Turn(assets, level, angle, swept: true);
                output.WriteLine($"level {level} at {angle}°: library {a.Broken} broken / {a.Hits} hits, swept {b.Broken} / {b.Hits}");
                libraryBroken += a.Broken; sweptBroken += b.Broken; libraryHits += a.Hits; sweptHits += b.Hits;
                if (a.Hits == 0) continue;
                played++;
                if (a.Broken != b.Broken) continue;
                alike++;
                libraryAlikeHits += a.Hits; sweptAlikeHits += b.Hits;
            }
        output.WriteLine($"total: library {libraryBroken} broken / {libraryHits} hits, swept {sweptBroken} / {sweptHits}");
        output.WriteLine($"{alike} of {played} played aims broke as many bricks on both paths: library {libraryAlikeHits} hits, swept {sweptAlikeHits}");
        Assert.True(libraryBroken > 0 && libraryHits > 100, "the turns did play");
        Assert.InRange(sweptBroken, libraryBroken * 0.85, libraryBroken * 1.15);
        Assert.True(alike >= played / 2, $"only {alike} of {played} played aims ended alike");
        Assert.InRange(sweptAlikeHits, libraryAlikeHits * 0.8, libraryAlikeHits * 1.1);
    }

    private const float NormalTolerance = 0.15f;
    private const float ReferenceTravel = 0.02f;
}
