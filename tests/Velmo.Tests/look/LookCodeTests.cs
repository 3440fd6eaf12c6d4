/*
 * Checks LookCode by building dolls, encoding them, decoding the text and comparing the result as
 * the short string that Layers makes. Where the writer would not produce the wanted text, a test
 * writes the body by hand and lets Check or Signed add a matching check field, so that the fields
 * alone decide the outcome. The damaged and foreign texts start from a real code and are cut,
 * altered or given another version. Sample is one static object shared by several tests, so a test
 * must not change it; Tinted changes the doll it is given.
 */
namespace Velmo.Tests.Look;

/// <summary>
/// The look code as text: what it writes, that every code an earlier game wrote still reads, and that a text which is
/// not a whole code of ours is refused with its reason and never throws.
/// </summary>
public sealed class LookCodeTests
{
    /// <summary>
    /// Builds the saved form of a look from tuples. The tint is not set, so it keeps its default,
    /// which Layers shows as no color. A category given twice would keep the last tuple.
    /// </summary>
    private static AlbumDoll Doll(int doll, params (string cat, int entry, bool shown)[] layers)
    {
        var saved = new AlbumDoll { doll = doll };
        foreach (var (cat, entry, shown) in layers) saved.choices[cat] = new AlbumChoice { entry = entry, shown = shown };
        return saved;
    }

    /// <summary>
    /// Covers a shown layer, a hidden one, entry 0 and a category with underscores of its own. The
    /// first-version test pins the exact text of this look, so changing a layer here breaks that
    /// test.
    /// </summary>
    private static readonly AlbumDoll Sample = Doll(3, ("hair", 17, true), ("dress", 2, true), ("top", 40, false), ("face_color_base", 0, true));

    /// <summary>
    /// Flattens a doll for comparison, in the order its choices come: a hidden layer gets "h", and
    /// a tint of zero or more gets "#" and six hex digits. Doll 3 with hair 17 in 0xFF8800 and a
    /// hidden top 40 gives "3:hair=17#FF8800,top=40h". Black, tint 0, still counts as a color.
    /// </summary>
    private static string Layers(AlbumDoll doll) =>
        doll.doll + ":" + string.Join(",", doll.choices.Select(c => c.Key + "=" + c.Value.entry + (c.Value.shown ? "" : "h")
            + (c.Value.tint >= 0 ? "#" + c.Value.tint.ToString("X6", System.Globalization.CultureInfo.InvariantCulture) : "")));

    /// <summary>
    /// Changes the given doll in place and returns it for chaining. The category must already have
    /// a layer.
    /// </summary>
    private static AlbumDoll Tinted(AlbumDoll doll, string cat, int rgb)
    {
        doll.choices[cat].tint = rgb;
        return doll;
    }

    /// <summary>
    /// Gives a hand-written body a valid check field, so a refusal or a skipped field cannot come
    /// from a wrong check.
    /// </summary>
    private static string Signed(string body) => body + "-k" + Check(body);

    [Fact]
    public void A_code_reads_back_as_the_look_it_was_made_of_in_letters_digits_dashes_and_underscores()
    {
        var code = LookCode.encode([Sample, Doll(0, ("lips", 5, true))]);

        // No layer has its own color, so the code stays version 1; the 3 after it is the first
        // doll's number.
        Assert.StartsWith("VLM1-3-", code);
        Assert.Matches("^[A-Za-z0-9_-]+$", code);
        // The added spaces and line break imitate a pasted text; the reader has to ignore them.
        var read = LookCode.decode("  " + code + "\r\n");
        Assert.True(read.ok);
        Assert.Equal(["3:hair=17,dress=2,top=40h,face_color_base=0", "0:lips=5"], read.dolls.Select(Layers));
    }

    [Fact]
    public void Layers_without_an_entry_keep_their_shown_state_and_names_that_would_break_a_field_are_left_out()
    {
        // In "on_robe" the o marks a hidden layer and the n a missing entry. The dash in
        // "bad-name" would split the field in two, and the empty name would leave nothing after
        // the underscore, so both layers are dropped while shoes after them survives.
        var code = LookCode.encode([Doll(1, ("hair", -1, true), ("robe", -1, false), ("bad-name", 3, true), ("", 1, true), ("shoes", 0, true))]);
        Assert.Contains("-on_robe-", code);
        Assert.Equal("1:hair=-1,robe=-1h,shoes=0", Layers(Assert.Single(LookCode.decode(code).dolls)));
    }

    /// <summary>Written by the first game with codes; every later game must read it as this look.</summary>
    [Fact]
    public void A_first_version_code_keeps_reading_as_the_same_look()
    {
        // A literal, check digits included, and not the output of encode: if writer and reader
        // changed together, a round trip would still pass but this would fail.
        const string written = "VLM1-3-17_hair-2_dress-o40_top-0_face_color_base-k3f3cb7";
        Assert.Equal(written, LookCode.encode([Sample]));
        Assert.Equal("3:hair=17,dress=2,top=40h,face_color_base=0", Layers(Assert.Single(LookCode.decode(written).dolls)));
    }

    [Fact]
    public void Fields_of_a_kind_this_game_does_not_know_are_skipped()
    {
        // As a later version of the same format might add: a field without a category, one of another kind.
        var body = "VLM1-3-17_hair-p9-zz_top-2_dress";
        // "p9" has no category and "zz_top" starts like no known layer field. With a valid check,
        // the code must read and lose just these two fields.
        var code = body + "-k" + Check(body);
        var read = LookCode.decode(code);
        Assert.True(read.ok);
        Assert.Equal("3:hair=17,dress=2", Layers(Assert.Single(read.dolls)));
    }

    [Fact]
    public void Own_colors_make_a_second_version_code_that_reads_back_with_them()
    {
        // The color 0x00000A shows that leading zeros are written: six digits, not "A".
        var code = LookCode.encode([Tinted(Doll(3, ("hair", 17, true), ("top", 40, false)), "hair", 0xFF8800), Tinted(Doll(5, ("lips", 2, true)), "lips", 0x00000A)]);

        // A color field comes right after the entry field of its category. The bare 5 has no
        // underscore, which is how a new doll's number differs from a layer field such as
        // "2_lips".
        Assert.Equal(Signed("VLM2-3-17_hair-hFF8800_hair-o40_top-5-2_lips-h00000A_lips"), code);
        var read = LookCode.decode(code);
        Assert.True(read.ok);
        Assert.Empty(read.bad_colors);
        Assert.Equal(["3:hair=17#FF8800,top=40h", "5:lips=2#00000A"], read.dolls.Select(Layers));
    }

    [Fact]
    public void A_second_version_reader_skips_field_kinds_it_does_not_know()
    {
        // The hair color still applies although an unknown field stands between it and the hair
        // entry, and its hex digits may be lower case. The unknown fields are not reported as bad
        // colors.
        var read = LookCode.decode(Signed("VLM2-3-17_hair-p4_packs_hair-hff8800_hair-q_-zz_top-2_dress"));
        Assert.True(read.ok);
        Assert.Empty(read.bad_colors);
        Assert.Equal("3:hair=17#FF8800,dress=2", Layers(Assert.Single(read.dolls)));
    }

    /// <summary>Version 1 had no colors of the player's: a field that looks like one is some unknown kind there, as before.</summary>
    [Fact]
    public void A_first_version_code_with_a_field_like_a_color_reads_as_before()
    {
        var read = LookCode.decode(Signed("VLM1-3-17_hair-hFF8800_hair"));
        Assert.True(read.ok);
        Assert.Empty(read.bad_colors);
        Assert.Equal("3:hair=17", Layers(Assert.Single(read.dolls)));
    }

    /// <summary>
    /// Each row holds a label, the faulty field and the name expected in bad_colors: the category
    /// if there is one, otherwise the whole field. In "h-FF880_hair" the dash ends the field early,
    /// so "h" is reported and "FF880_hair" is skipped as an unknown kind.
    /// </summary>
    public static TheoryData<string, string, string> BadColors() => new()
    {
        { "not hex", "hFF88ZZ_hair", "hair" },
        { "too few digits", "hFF88_hair", "hair" },
        { "too many digits", "hFF880012_hair", "hair" },
        { "a sign", "h-FF880_hair", "h" },
        { "no category", "hFF8800", "hFF8800" },
        { "an empty category", "hFF8800_", "hFF8800_" },
        { "a category with no entry written", "hFF8800_shoes", "shoes" },
        { "before its category's entry", "hFF8800_dress", "dress" },
    };

    [Theory]
    [MemberData(nameof(BadColors))]
    public void A_bad_own_color_is_skipped_and_named_while_the_rest_reads(string what, string field, string named)
    {
        // The faulty field stands before the dress entry, which makes "hFF8800_dress" too early.
        // The valid green after it proves that the reader carries on and that a later color for
        // the same category still counts.
        var read = LookCode.decode(Signed("VLM2-3-17_hair-" + field + "-2_dress-h00FF00_dress"));
        Assert.True(read.ok, what);
        Assert.Equal([named], read.bad_colors);
        Assert.Equal("3:hair=17,dress=2#00FF00", Layers(Assert.Single(read.dolls)));
    }

    public static TheoryData<string, string, LookCodeFault> Refused()
    {
        // Begins with "VLM1", so good[3..] keeps the version digit and good[4..] starts at the
        // dash after it. The rows with a newer version no longer match their check, yet must
        // report newer_version, so the version has to be judged before the check.
        var good = LookCode.encode([Sample]);
        return new()
        {
            { "empty", "", LookCodeFault.not_a_code },
            { "some other text", "hello there", LookCodeFault.not_a_code },
            { "a prefix in lower case", "vlm" + good[3..], LookCodeFault.not_a_code },
            { "no version", "VLM-3-17_hair-k000000", LookCodeFault.not_a_code },
            { "version zero", "VLM0" + good[4..], LookCodeFault.not_a_code },
            { "a newer version", "VLM3" + good[4..], LookCodeFault.newer_version },
            { "a far newer version", "VLM99999999999" + good[4..], LookCodeFault.newer_version },
            { "cut before the check", good[..good.LastIndexOf('-')], LookCodeFault.damaged },
            { "cut inside a field", good[..12], LookCodeFault.damaged },
            { "cut inside the check", good[..^2], LookCodeFault.damaged },
            { "an entry changed", good.Replace("17_hair", "18_hair", StringComparison.Ordinal), LookCodeFault.damaged },
            { "only the version", "VLM1", LookCodeFault.damaged },
            { "far too long", "VLM1-" + new string('1', LookCode.max_length), LookCodeFault.not_a_code },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_text_that_is_no_whole_code_is_refused_with_its_reason(string what, string text, LookCodeFault fault)
    {
        var read = LookCode.decode(text);
        // Compared inside Assert.True so that a failure shows the row's label and the fault that
        // came back.
        Assert.True(fault == read.fault, what + ": " + read.fault);
        Assert.Empty(read.dolls);
    }

    [Fact]
    public void A_code_with_a_good_check_but_no_doll_or_a_doll_number_too_big_is_damaged()
    {
        // The first body has a layer before any doll number, and in the second the doll number
        // does not fit in 32 bits. The checks are right, so the structure alone must lead to the
        // refusal.
        foreach (var body in new[] { "VLM1-17_hair", "VLM1-99999999999-17_hair" })
            Assert.Equal(LookCodeFault.damaged, LookCode.decode(body + "-k" + Check(body)).fault);
    }

    [Fact]
    public void Random_texts_flips_and_cuts_of_real_codes_never_throw_and_never_read_as_another_look()
    {
        // The fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var random = new Random(2027);
        var good = LookCode.encode([Sample, Tinted(Doll(11, ("shoes", 4, false), ("necklace", 12, true)), "necklace", 0xC0FFEE)]);
        Assert.StartsWith("VLM2-", good);
        const string alphabet = "VLMk0123456789_-abcxyzohFE \u00e9\u0000";
        for (var round = 0; round < 20000; round++)
        {
            string text;
            // The rounds take turns: random text of 0 to 39 characters, half of it behind a real
            // prefix; the good code with one character replaced; and the good code cut short by at
            // least one character, possibly to nothing.
            switch (round % 3)
            {
                case 0:
                    text = new string(Enumerable.Range(0, random.Next(40)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
                    if (random.Next(2) == 0) text = (random.Next(2) == 0 ? "VLM1-" : "VLM2-") + text;
                    break;
                case 1:
                    var chars = good.ToCharArray();
                    chars[random.Next(chars.Length)] = alphabet[random.Next(alphabet.Length)];
                    text = new string(chars);
                    break;
                default:
                    text = good[..random.Next(good.Length)];
                    break;
            }
            var read = LookCode.decode(text);
            // A replacement can pick the character that was already there, which leaves the good
            // code whole; then it must read.
            if (text.Trim() == good) Assert.True(read.ok);
            else Assert.False(read.ok, text);
        }
    }

    [Fact]
    public void Every_category_of_the_catalogue_fits_in_a_code()
    {
        // The tables are static and may still hold what another test loaded, so they are emptied
        // before the catalogue is read.
        Global.dolls.Clear();
        Global.actions.Clear();
        Global.loadConfigDoll();
        var names = Global.dolls.Values.SelectMany(d => d.sequences!.Values).SelectMany(s => s.scenes!.Values)
            .SelectMany(s => s.items!.Values).Select(c => c.name!).Distinct();
        Assert.All(names, n => Assert.True(LookCode.isCategoryName(n), n));
    }

    /// <summary>The check field's digits, as the reader computes them (FNV-1a, low 24 bits).</summary>
    private static string Check(string text)
    {
        // Computed here and not taken from LookCode, so a change to the reader's check makes the
        // hand-signed codes fail.
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            // The product has to wrap at 32 bits; checked arithmetic would throw here.
            hash *= 16777619u;
        }
        // "x6" keeps leading zeros, so the field always has six lower-case digits: 0xABC becomes
        // "000abc".
        return (hash & 0xFFFFFF).ToString("x6", System.Globalization.CultureInfo.InvariantCulture);
    }
}
