/*
 * Checks the shipped scores as parsed data, without rendering sound: the set of ids, the shape of
 * a song, the turn-taking of the two voices, and the variety across the catalogue. ShippedSongs
 * supplies the parsed scores, and the theories run once per id it lists. VoiceOverlapCheck is
 * tried both ways, on the shipped songs, where it must find nothing, and on a small inline score
 * built to clash, so an empty result means something.
 */
using Kelvora.SongForge.Analysis;
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Tests.Score;

[Trait(TestLayer.Key, TestLayer.Content)]
public sealed class ShippedScoreTests
{
    /// <summary>
    /// Written out by hand rather than read from the content folder, so that a score that is
    /// deleted, added or renamed there makes the catalogue comparison fail until this list is
    /// changed too.
    /// </summary>
    private static readonly string[] SongIds =
    [
        "tutorial", "midnight", "lantern-march", "neon-drift", "paper-moon", "static-heart", "copper-sky",
        "tidal-bloom", "rust-runner", "velvet-swing", "pixel-parade", "ember-waltz", "thunder-alley",
        "glass-garden", "rooftop-funk", "starlight-dash", "bassline-bandit", "comet-chase",
    ];

    public static TheoryData<string> Songs => ShippedSongs.Ids();

    [Fact]
    public void No_two_songs_share_a_drum_kit_with_a_lead_and_no_two_players_sing_with_one_voice()
    {
        string Patch(Instrument i) => i.Parameters.GetString("patch", "");
        // Single makes this a structural check as well: it throws unless a song has exactly one
        // drum instrument, one vox-opp and one vox-you. A drum instrument that names no kit is
        // counted as "electro", so it can collide with songs that name that kit outright.
        var songs = ShippedSongs.All.Select(s => (
            s.Id,
            Kit: s.Instruments.Single(i => i.Kind == PatchKind.Drums).Parameters.GetString("kit", "electro"),
            Opponent: Patch(s.Instruments.Single(i => i.Name == "vox-opp")),
            Player: Patch(s.Instruments.Single(i => i.Name == "vox-you")))).ToList();

        // A shared pair also means a shared lead, which the next check rejects; this one runs
        // first because its message names the songs, while the other names only the patch.
        var sharedKitAndLead = songs.GroupBy(s => (s.Kit, s.Player)).Where(g => g.Count() > 1).Select(g => string.Join("+", g.Select(s => s.Id))).ToList();
        Assert.True(sharedKitAndLead.Count == 0, "kit and lead shared by " + string.Join(", ", sharedKitAndLead));
        var sharedLead = songs.GroupBy(s => s.Player).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(sharedLead.Count == 0, "player leads sung in two songs: " + string.Join(", ", sharedLead));
        Assert.True(songs.Select(s => s.Kit).Distinct().Count() >= 5, "fewer than five drum kits across the songs");
    }

    [Fact]
    public void Every_song_of_the_catalogue_has_a_score()
    {
        Assert.Equal(SongIds.Order(), ShippedSongs.All.Select(s => s.Id).Order());
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_song_opens_and_closes_without_singing_and_trades_phrases_around_a_returning_chorus(string id)
    {
        var score = ShippedSongs.Get(id);

        Assert.InRange(score.LengthSeconds, 55, 180);
        Assert.InRange(score.Tempo, 80, 200);
        Assert.Equal(Side.None, score.SectionAtBar(0).Section.SideOfBar(0));
        // SectionAtBar takes a bar of the whole song but SideOfBar a bar within the section, both
        // counted from zero. If the last section has 8 bars, the question is who sings its bar 7.
        Assert.Equal(Side.None, score.SectionAtBar(score.TotalBars - 1).Section.SideOfBar(score.Arrangement[^1].Section.Bars - 1));
        Assert.NotEmpty(score.SungNotes(Side.Opponent));
        Assert.NotEmpty(score.SungNotes(Side.Player));
        Assert.Contains(score.Arrangement, a => a.Section.Sides.Contains(Side.Opponent) && a.Section.Sides.Contains(Side.Player));
        // The chorus returns: some sung phrase comes back in a later part of the song.
        var sungPhrasePlaces = score.Arrangement
            .SelectMany(a => a.Section.Tracks
                .Where(t => t.Instrument.IsMelody)
                .SelectMany(t => t.Placements)
                .Where(p => p.Pattern is not null)
                .Select(p => (Phrase: p.Pattern!.Name, a.Index)))
            .Distinct();
        // Distinct has already folded repeats of a phrase inside one arrangement entry, so two
        // hits mean two different entries. A phrase placed twice at index 2 and once at index 5
        // gives two pairs and passes; one placed four times at index 2 gives one pair and does not
        // count.
        Assert.Contains(sungPhrasePlaces.GroupBy(p => p.Phrase), g => g.Count() >= 2);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Only_one_voice_sings_at_a_time(string id)
    {
        Assert.Empty(VoiceOverlapCheck.BarsWithTwoVoices(ShippedSongs.Get(id)));
    }

    [Fact]
    public void A_voice_that_runs_on_into_the_answer_is_caught()
    {
        var score = ScoreParser.Parse(
            """
            tempo 120
            instrument a lead melody
            instrument b lead melody
            pattern p
              C4:4
            end
            section s bars=2 side=opponent,player every=1
              a p
              b . p
            end
            arrangement s
            """,
            "t.score",
            "t");

        // Sides change after each bar, so bar 0 belongs to the opponent and bar 1 to the player.
        // Instrument b waits out the first bar and enters in the second, where a is still heard,
        // hence the single zero-based bar number.
        Assert.Equal([1], VoiceOverlapCheck.BarsWithTwoVoices(score));
    }

    [Fact]
    public void The_songs_spread_over_tempos_keys_and_metres_with_a_gentle_tutorial()
    {
        var all = ShippedSongs.All;
        var tutorial = ShippedSongs.Get("tutorial");

        Assert.InRange(tutorial.Tempo, 85, 95);
        Assert.InRange(tutorial.LengthSeconds, 50, 70);
        // Each tempo must also lie within 80 to 200, so a slowest song at 90 needs a fastest one
        // of at least 190.
        Assert.True(all.Max(s => s.Tempo) - all.Min(s => s.Tempo) >= 100);
        Assert.True(all.Select(s => s.Key.ToString()).Distinct().Count() >= 12);
        Assert.Equal(3, ShippedSongs.Get("ember-waltz").Time.BeatsPerBar);
        Assert.True(ShippedSongs.Get("velvet-swing").Swing.Amount > 0);
    }
}
