/*
 * Writes the looping music as code and lists it for the sound catalogue. Each theme creates a Song
 * and a Key, lays chords, bass, drums and melodies on a bar grid counted from 0, then calls Echo
 * and Interleaved in that order. Chords, BassLine and Drums are the shared building blocks; roots
 * are scale degrees, one per bar, so the same list keeps harmony and bass together. Notes add up
 * wherever parts overlap, and anything past the last bar wraps to the start. Fixed seed strings
 * feed the random generators.
 */
using Tankguard.Assets.Core;

namespace Tankguard.Assets.Audio;

public static partial class SoundCatalog
{
    /// <summary>
    /// The length in seconds of each theme below lies between its min and max: the menu theme lasts
    /// about 64 s against 60 and 90. Changing a tempo or bar count means checking these two. The
    /// render method is handed over, not called here.
    /// </summary>
    private static SoundDef Track(string name, float min, float max, Func<float[]> render) => new(name, true, min, max, 2, render);

    private static partial List<SoundDef> Tracks() => new()
    {
        Track("主界面背景音乐", 60, 90, MenuTheme),
        Track("新模式关卡战斗背景音乐", 60, 120, BattleTheme),
        Track("bgm_boss2", 60, 90, BossTheme),
        Track("死亡界面背景音效", 15, 40, ReviveCountdown),
    };

    /// <summary>
    /// Holds one triad for a whole bar per root. The pad's release runs 0.5 s into the next bar, so
    /// neighbouring chords blend. Roots are not folded down as in Composer.Play, so high degrees
    /// really sound higher.
    /// </summary>
    private static void Chords(Song s, Key k, int bar, int[] roots, int octave, float vel, Inst inst = Inst.Pad)
    {
        for (int i = 0; i < roots.Length; i++)
            foreach (int n in k.Triad(roots[i]))
                s.Note(inst, (bar + i) * 16, 16, n + octave * 12, vel, 0);
    }

    private static void BassLine(Song s, Key k, int bar, int[] roots, int style, float vel)
    {
        for (int i = 0; i < roots.Length; i++)
        {
            // Two octaves below the key, so C major on 60 has its bass at 36. The fifth is four
            // scale steps up, taken from the scale and not as a fixed seven semitones.
            int root = k.Note(roots[i]) - 24, fifth = k.Note(roots[i] + 4) - 24;
            int b = (bar + i) * 16;
            switch (style)
            {
                case 0: // bouncy root-fifth
                    // One note per beat, held for half of it, alternating root and fifth.
                    for (int q = 0; q < 4; q++) s.Note(Inst.Bass, b + q * 4, 2, q % 2 == 0 ? root : fifth, vel, 0);
                    break;
                case 1: // driving eighths with an octave jump
                    // The fourth and eighth notes jump an octave. A length of 1.6 of 2 steps
                    // leaves a gap that separates the repeats.
                    for (int q = 0; q < 8; q++) s.Note(Inst.Bass, b + q * 2, 1.6f, q % 4 == 3 ? root + 12 : root, vel, 0);
                    break;
                default: // pounding sixteenths
                    // The octave jump falls on steps 6 and 14, and the notes between beats play at
                    // 70% so the pulse stays clear.
                    for (int q = 0; q < 16; q++) s.Note(Inst.Bass, b + q, 0.8f, q % 8 == 6 ? root + 12 : root, q % 4 == 0 ? vel : vel * 0.7f, 0);
                    break;
            }
        }
    }

    /// <summary>
    /// Adds one bar of pattern per i. The note numbers for kick, snare and hats do not affect the
    /// sound; for toms they set the pitch.
    /// </summary>
    private static void Drums(Song s, int bar, int bars, int style, bool fill)
    {
        for (int i = 0; i < bars; i++)
        {
            int b = (bar + i) * 16;
            // The fill goes in the last bar only and is added on top of the normal pattern, not in
            // place of it.
            bool last = fill && i == bars - 1;
            switch (style)
            {
                case 0: // light march
                    s.Note(Inst.Kick, b, 1, 36, 0.8f);
                    s.Note(Inst.Kick, b + 8, 1, 36, 0.7f);
                    s.Note(Inst.Snare, b + 4, 1, 38, 0.5f, 0.1f);
                    s.Note(Inst.Snare, b + 12, 1, 38, 0.5f, 0.1f);
                    // A quiet extra snare that leads into the next bar.
                    s.Note(Inst.Snare, b + 14, 1, 38, 0.18f, 0.1f);
                    for (int h = 0; h < 8; h++) s.Note(Inst.Hat, b + h * 2, 1, 0, h % 2 == 0 ? 0.3f : 0.18f, 0.35f);
                    break;
                case 1: // driving rock
                    s.Note(Inst.Kick, b, 1, 36, 0.95f);
                    s.Note(Inst.Kick, b + 6, 1, 36, 0.7f);
                    s.Note(Inst.Kick, b + 8, 1, 36, 0.9f);
                    s.Note(Inst.Kick, b + 11, 1, 36, 0.55f);
                    s.Note(Inst.Snare, b + 4, 1, 38, 0.7f, 0.1f);
                    s.Note(Inst.Snare, b + 12, 1, 38, 0.7f, 0.1f);
                    // The accent is on step 2 of each beat, the offbeat eighth, which pushes the
                    // rhythm forward.
                    for (int h = 0; h < 16; h++) s.Note(Inst.Hat, b + h, 1, 0, h % 4 == 2 ? 0.3f : 0.16f, 0.35f);
                    break;
                default: // heavy, double kicks and toms
                    for (int q = 0; q < 16; q += 2) s.Note(Inst.Kick, b + q, 1, 36, q % 4 == 0 ? 0.95f : 0.6f);
                    s.Note(Inst.Snare, b + 4, 1, 38, 0.75f, 0.1f);
                    s.Note(Inst.Snare, b + 12, 1, 38, 0.75f, 0.1f);
                    s.Note(Inst.OpenHat, b + 8, 1, 0, 0.3f, 0.4f);
                    // Hats sit on the odd steps, between the kicks on the even ones.
                    for (int h = 0; h < 8; h++) s.Note(Inst.Hat, b + h * 2 + 1, 1, 0, 0.2f, 0.35f);
                    break;
            }
            if (last)
            {
                // a tom fill into the next phrase
                float[] toms = { 50, 47, 45, 43 };
                // Falls in pitch over the last four steps while moving from -0.3 to 0.3 across the
                // stereo field.
                for (int t = 0; t < 4; t++) s.Note(Inst.Tom, b + 12 + t, 1, toms[t], 0.6f, -0.3f + t * 0.2f);
                s.Note(Inst.Snare, b + 8, 1, 38, 0.45f);
                s.Note(Inst.Snare, b + 10, 1, 38, 0.5f);
            }
        }
    }

    private static float[] MenuTheme()
    {
        // 120 bpm, 32 bars = 64 s. Bright C major march: A A' B A'' C, chiptune lead over brass-ish pads.
        var s = new Song(120, 32, "menu-theme");
        var k = new Key(60, Key.Major);
        var rng = Rng.For("menu-melody");
        int[] a = { 0, 4, 5, 3 }, b = { 3, 4, 2, 5 }, b2 = { 3, 4, 0, 0 }, c = { 5, 3, 0, 4 };
        // The six motifs come from one generator, so reordering or adding a call here rewrites the
        // melodies after it. Each pair is an open phrase and one that ends on a long chord tone.
        var mA = Composer.Motif(rng, 0, false);
        var mA2 = Composer.Motif(rng, 0, true);
        var mB = Composer.Motif(rng, 2, false);
        var mB2 = Composer.Motif(rng, 2, true);
        var mC = Composer.Motif(rng, 4, false);
        var mC2 = Composer.Motif(rng, 4, true);
        // Eight bars: the four chords twice, with the two motifs answering each other. Despite its
        // name, arp is a shift in scale steps for the last phrase; the broken chords come from
        // Arp.
        void SectionA(int bar, int arp)
        {
            Chords(s, k, bar, a, -1, 0.5f);
            Chords(s, k, bar + 4, a, -1, 0.5f);
            BassLine(s, k, bar, a, 0, 0.8f);
            BassLine(s, k, bar + 4, a, 0, 0.8f);
            Composer.Play(s, k, mA, bar, new[] { a[0], a[1] }, 1, Inst.Lead, 0.6f, 0);
            Composer.Play(s, k, mA2, bar + 2, new[] { a[2], a[3] }, 1, Inst.Lead, 0.6f, 0);
            Composer.Play(s, k, mA, bar + 4, new[] { a[0], a[1] }, 1, Inst.Lead, 0.6f, 0);
            Composer.Play(s, k, mA2, bar + 6, new[] { a[2], a[3] }, 1, Inst.Lead, 0.6f, 0, arp);
            Drums(s, bar, 8, 0, true);
        }
        void Arp(int bar, int[] roots)
        {
            for (int i = 0; i < roots.Length; i++)
            {
                var tri = k.Triad(roots[i]);
                // Eight plucks a bar cycle through three chord tones, so the pattern runs 0 1 2 0
                // 1 2 0 1 and starts again on the root at the next bar.
                for (int q = 0; q < 16; q += 2) s.Note(Inst.Pluck, (bar + i) * 16 + q, 1, tri[(q / 2) % 3] + 12, 0.35f, -0.45f);
            }
        }
        SectionA(0, 0);
        SectionA(8, 0);
        // The second A differs from the first by these plucks.
        Arp(8, a); Arp(12, a);
        // B: lifts to the subdominant, brass takes the tune
        Chords(s, k, 16, b, -1, 0.55f);
        Chords(s, k, 20, b2, -1, 0.55f);
        BassLine(s, k, 16, b, 1, 0.75f);
        BassLine(s, k, 20, b2, 1, 0.75f);
        // Brass plays at octave 0 and the lead repeats the tune at octave 1, so the second half of
        // the section lifts.
        Composer.Play(s, k, mB, 16, new[] { b[0], b[1] }, 0, Inst.Brass, 0.55f, 0.15f);
        Composer.Play(s, k, mB2, 18, new[] { b[2], b[3] }, 0, Inst.Brass, 0.55f, 0.15f);
        Composer.Play(s, k, mB, 20, new[] { b2[0], b2[1] }, 1, Inst.Lead, 0.55f, 0);
        Composer.Play(s, k, mB2, 22, new[] { b2[2], b2[3] }, 1, Inst.Lead, 0.55f, 0);
        Arp(16, b); Arp(20, b2);
        Drums(s, 16, 8, 0, true);
        // C: a calmer turn before the loop comes round
        Chords(s, k, 24, c, -1, 0.5f);
        Chords(s, k, 28, c, -1, 0.5f);
        BassLine(s, k, 24, c, 0, 0.7f);
        BassLine(s, k, 28, c, 0, 0.7f);
        Composer.Play(s, k, mC, 24, new[] { c[0], c[1] }, 1, Inst.Lead, 0.5f, 0);
        Composer.Play(s, k, mC2, 26, new[] { c[2], c[3] }, 1, Inst.Lead, 0.5f, 0);
        // The repeat of the phrase moves to the pluck, which thins the sound before the lead
        // closes the section.
        Composer.Play(s, k, mC, 28, new[] { c[0], c[1] }, 1, Inst.Pluck, 0.55f, 0.2f);
        Composer.Play(s, k, mC2, 30, new[] { c[2], c[3] }, 1, Inst.Lead, 0.5f, 0);
        Arp(24, c); Arp(28, c);
        Drums(s, 24, 8, 0, true);
        // Three steps is a dotted eighth, about 0.375 s at this tempo, so repeats fall between the
        // beats.
        s.Echo(3, 0.3f, 0.25f);
        return s.Interleaved(0.78f);
    }

    private static float[] BattleTheme()
    {
        // 140 bpm, 40 bars = 68.6 s. A minor, driving: intro, A, B (with the major dominant), A, breakdown.
        var s = new Song(140, 40, "battle-theme");
        var k = new Key(57, Key.Minor);
        var rng = Rng.For("battle-melody");
        int[] a = { 0, 5, 2, 6 }, b = { 0, 6, 5, 4 }, c = { 3, 4, 0, 0 }, c2 = { 3, 4, 5, 4 };
        // The melodies for the whole track are fixed here, in this order. Only m2 and m4 end on a
        // held chord tone, so they serve as the answering half of each four-bar phrase.
        var m1 = Composer.Motif(rng, 1, false);
        var m2 = Composer.Motif(rng, 1, true);
        var m3 = Composer.Motif(rng, 2, false);
        var m4 = Composer.Motif(rng, 3, true);
        // intro: drums and bass only, a riser of plucks
        BassLine(s, k, 0, a, 1, 0.85f);
        Drums(s, 0, 4, 1, true);
        // Starts at step 32, which is bar 2, and climbs eight scale notes twice in eighths while
        // the velocity grows from 0.2 to 0.5.
        for (int q = 0; q < 16; q++) s.Note(Inst.Pluck, 32 + q * 2, 1, k.Note(q % 8) + 12, 0.2f + q * 0.02f, 0.4f);
        // Eight bars from the given bar, used at 4 and 20. The last phrase is raised by two scale
        // steps, a third, to give the section a peak.
        void A(int bar)
        {
            Chords(s, k, bar, a, -1, 0.45f);
            Chords(s, k, bar + 4, a, -1, 0.45f);
            BassLine(s, k, bar, a, 1, 0.85f);
            BassLine(s, k, bar + 4, a, 1, 0.85f);
            Composer.Play(s, k, m1, bar, new[] { a[0], a[1] }, 1, Inst.Lead, 0.6f, 0);
            Composer.Play(s, k, m2, bar + 2, new[] { a[2], a[3] }, 1, Inst.Lead, 0.6f, 0);
            Composer.Play(s, k, m1, bar + 4, new[] { a[0], a[1] }, 1, Inst.Lead, 0.6f, 0);
            Composer.Play(s, k, m2, bar + 6, new[] { a[2], a[3] }, 1, Inst.Lead, 0.6f, 0, 2);
            Drums(s, bar, 8, 1, true);
        }
        A(4);
        // B
        Chords(s, k, 12, b, -1, 0.5f, Inst.Brass);
        Chords(s, k, 16, b, -1, 0.5f, Inst.Brass);
        BassLine(s, k, 12, b, 1, 0.85f);
        BassLine(s, k, 16, b, 1, 0.85f);
        Composer.Play(s, k, m3, 12, new[] { b[0], b[1] }, 1, Inst.Lead, 0.6f, 0);
        Composer.Play(s, k, m4, 14, new[] { b[2], b[3] }, 1, Inst.Lead, 0.6f, 0);
        Composer.Play(s, k, m3, 16, new[] { b[0], b[1] }, 1, Inst.Lead, 0.6f, 0, 2);
        Composer.Play(s, k, m4, 18, new[] { b[2], b[3] }, 1, Inst.Lead, 0.6f, 0);
        // the major dominant (raised seventh) under the last bar of each half
        foreach (int bar in new[] { 15, 19 }) s.Note(Inst.Pluck, bar * 16 + 8, 4, k.Note(4) + 4 + 12, 0.4f, -0.3f);
        Drums(s, 12, 8, 1, true);
        A(20);
        // breakdown and build back to the intro
        Chords(s, k, 28, c, -1, 0.5f);
        Chords(s, k, 32, c2, -1, 0.5f);
        BassLine(s, k, 28, c, 0, 0.75f);
        // Bass and drums both change from style 0 to style 1 at bar 32, which makes the build.
        BassLine(s, k, 32, c2, 1, 0.8f);
        Composer.Play(s, k, m3, 28, new[] { c[0], c[1] }, 0, Inst.Brass, 0.5f, -0.1f);
        Composer.Play(s, k, m4, 30, new[] { c[2], c[3] }, 0, Inst.Brass, 0.5f, -0.1f);
        Composer.Play(s, k, m1, 32, new[] { c2[0], c2[1] }, 1, Inst.Lead, 0.55f, 0);
        Composer.Play(s, k, m2, 34, new[] { c2[2], c2[3] }, 1, Inst.Lead, 0.55f, 0);
        Drums(s, 28, 4, 0, false);
        Drums(s, 32, 4, 1, true);
        // Half an A section fills bars 36 to 39, the end of the loop, before the drum and bass
        // intro returns.
        Chords(s, k, 36, a, -1, 0.45f);
        BassLine(s, k, 36, a, 1, 0.85f);
        Composer.Play(s, k, m1, 36, new[] { a[0], a[1] }, 1, Inst.Lead, 0.55f, 0);
        Composer.Play(s, k, m2, 38, new[] { a[2], a[3] }, 1, Inst.Lead, 0.55f, 0);
        Drums(s, 36, 4, 1, true);
        s.Echo(3, 0.25f, 0.2f);
        return s.Interleaved(0.8f);
    }

    private static float[] BossTheme()
    {
        // 150 bpm, 40 bars = 64 s. E phrygian: the flat second makes it menacing; pounding bass, heavy drums.
        var s = new Song(150, 40, "boss-theme");
        // In this scale degree 1 is a semitone above the tonic, E to F, so the 1 in the root lists
        // brings the dark turn.
        var k = new Key(52, Key.Phrygian);
        var rng = Rng.For("boss-melody");
        int[] a = { 0, 0, 1, 0 }, a2 = { 0, 0, 5, 6 }, b = { 5, 3, 1, 0 }, b2 = { 5, 6, 1, 1 };
        var m1 = Composer.Motif(rng, 3, false);
        var m2 = Composer.Motif(rng, 3, true);
        var m3 = Composer.Motif(rng, 1, false);
        var m4 = Composer.Motif(rng, 1, true);
        // Eight bars over two four-chord lists. Motif x opens and y answers; the last answer is
        // moved up one scale step.
        void Section(int bar, int[] r1, int[] r2, List<MotifNote> x, List<MotifNote> y, Inst lead)
        {
            Chords(s, k, bar, r1, -1, 0.4f, Inst.Brass);
            Chords(s, k, bar + 4, r2, -1, 0.4f, Inst.Brass);
            BassLine(s, k, bar, r1, 2, 0.85f);
            BassLine(s, k, bar + 4, r2, 2, 0.85f);
            Composer.Play(s, k, x, bar, new[] { r1[0], r1[1] }, 1, lead, 0.55f, 0);
            Composer.Play(s, k, y, bar + 2, new[] { r1[2], r1[3] }, 1, lead, 0.55f, 0);
            Composer.Play(s, k, x, bar + 4, new[] { r2[0], r2[1] }, 1, lead, 0.55f, 0);
            Composer.Play(s, k, y, bar + 6, new[] { r2[2], r2[3] }, 1, lead, 0.55f, 0, 1);
            Drums(s, bar, 8, 2, true);
        }
        // intro: low drone, toms, stabs
        for (int i = 0; i < 4; i++)
        {
            s.Note(Inst.Drone, i * 16, 16, k.Note(0) - 12, 0.6f);
            s.Note(Inst.Tom, i * 16, 1, 45, 0.8f);
            s.Note(Inst.Tom, i * 16 + 3, 1, 45, 0.5f);
            s.Note(Inst.Tom, i * 16 + 8, 1, 43, 0.8f);
            // The stab on the last beat alternates between the chords on degrees 0 and 1.
            foreach (int n in k.Triad(i % 2 == 0 ? 0 : 1)) s.Note(Inst.Brass, i * 16 + 12, 3, n, 0.45f);
        }
        // With a single bar, that bar is also the last, so it gets the fill that leads into bar 4.
        Drums(s, 3, 1, 2, true);
        Section(4, a, a2, m1, m2, Inst.Lead);
        Section(12, b, b2, m3, m4, Inst.Brass);
        Section(20, a, a2, m1, m2, Inst.Lead);
        // break: half-time, bell motif over the drone
        for (int i = 0; i < 8; i++)
        {
            // The drone moves up to degree 1 in every fourth bar and back, which hints at the main
            // chords.
            s.Note(Inst.Drone, (28 + i) * 16, 16, k.Note(i % 4 == 3 ? 1 : 0) - 12, 0.55f);
            s.Note(Inst.Kick, (28 + i) * 16, 1, 36, 0.9f);
            // One snare in the middle of the bar, in place of two on steps 4 and 12, makes the
            // beat feel half as fast.
            s.Note(Inst.Snare, (28 + i) * 16 + 8, 1, 38, 0.7f);
            // The bell steps down through degrees 4, 3, 1, 0 over four bars. It rings for its own
            // 1.2 s whatever length is given.
            s.Note(Inst.Bell, (28 + i) * 16 + 4, 2, k.Note(new[] { 4, 3, 1, 0 }[i % 4]) + 12, 0.4f, 0.3f);
        }
        BassLine(s, k, 32, new[] { 0, 0, 1, 0 }, 1, 0.8f);
        Drums(s, 32, 4, 2, true);
        // Bar 32 lies in the second half of the break, so the two overlap for four bars. Starting
        // here lets the eight bars end at bar 39, the last; starting at 36 would wrap onto the
        // intro.
        Section(36 - 4, a, a2, m1, m2, Inst.Lead);
        s.Echo(2, 0.25f, 0.18f);
        return s.Interleaved(0.8f);
    }

    /// <summary>
    /// Uses no motifs: every note follows from the bar number, in a pattern that repeats after four
    /// bars.
    /// </summary>
    private static float[] ReviveCountdown()
    {
        // 120 bpm, 8 bars = 16 s. Ticking clock, heartbeat, a low D minor drone and sparse bells.
        var s = new Song(120, 8, "revive-countdown");
        var k = new Key(50, Key.Minor);
        for (int bar = 0; bar < 8; bar++)
        {
            int b = bar * 16;
            // Alternates two pitches and two sides on the beat, like the tick and tock of a clock.
            for (int q = 0; q < 4; q++) s.Note(Inst.Tick, b + q * 4, 1, q % 2 == 0 ? 91 : 86, 0.55f, q % 2 == 0 ? -0.2f : 0.2f);
            s.Note(Inst.Kick, b, 1, 36, 0.7f);
            // The softer second kick, three steps after the first, makes the double beat of a
            // heart.
            s.Note(Inst.Kick, b + 3, 1, 36, 0.45f);
            // Lasts two bars, so the notes meet end to end. The last one starts in bar 6 and its
            // 0.8 s release wraps into bar 0, under the new drone's slow attack.
            if (bar % 2 == 0) s.Note(Inst.Drone, b, 32, k.Note(bar % 4 == 0 ? 0 : 5) - 12, 0.7f);
            // Degree 2 over 0, then 7 over 5: each time the pad sits on the third above the
            // drone's note, an octave or so higher.
            if (bar % 2 == 0) s.Note(Inst.Pad, b, 32, k.Note(bar % 4 == 0 ? 2 : 7), 0.35f);
            // The bell sounds in odd bars only, halfway through, where no drone or pad begins.
            if (bar % 2 == 1) s.Note(Inst.Bell, b + 8, 2, k.Note(bar % 4 == 1 ? 4 : 3) + 12, 0.35f, 0.25f);
        }
        s.Echo(6, 0.3f, 0.2f);
        return s.Interleaved(0.7f);
    }
}
