/*
 * Ties the six-digit text form of a rule set to its fields, in both directions. FromDigits and
 * ToDigits must agree on the order given by RuleSet.Flags, and the other tests rely on it whenever
 * they name rules as digits. The presets are fixed here as digits too.
 */
using Assets.Script;

namespace Checkers.Rules.Tests;

public class RuleSetTests
{
    // Each digit sets its own field and no other: the table of flags names them in field order.
    [Theory]
    [InlineData("100000", true, false, false, false, false, false)]
    [InlineData("010000", false, true, false, false, false, false)]
    [InlineData("001000", false, false, true, false, false, false)]
    [InlineData("000100", false, false, false, true, false, false)]
    [InlineData("000010", false, false, false, false, true, false)]
    [InlineData("000001", false, false, false, false, false, true)]
    public void Digits_map_onto_the_fields_in_order(string digits, bool backward, bool flying, bool stop, bool priority, bool mandatory, bool most)
    {
        var rules = RuleSet.FromDigits(digits);

        // With a single digit set in each case, two swapped fields would show up as a mismatch.
        Assert.Equal((backward, flying, stop, priority, mandatory, most),
            (rules.captureBackward, rules.flyingKing, rules.flyingKingStopAfterCapture, rules.kingCapturePriority, rules.captureMandatory, rules.captureMandatoryMaxMen));
        Assert.Equal(digits, rules.ToDigits());
    }

    [Fact]
    public void Presets_and_defaults()
    {
        // The default differs from International only in the last digit, captureMandatoryMaxMen.
        Assert.Equal(
            ("110110", "000111", "110111", "000010"),
            (new RuleSet().ToDigits(), RuleSet.American.ToDigits(), RuleSet.International.ToDigits(), RuleSet.English.ToDigits()));
        Assert.Equal(
            ["captureBackward", "flyingKing", "flyingKingStopAfterCapture", "kingCapturePriority", "captureMandatory", "captureMandatoryMaxMen"],
            RuleSet.Flags.Select(f => f.Name));
    }

    [Fact]
    public void A_preset_is_a_new_record_each_time()
    {
        // If the property handed out one shared object, clearing flyingKing would make the second
        // read 100111.
        var changed = RuleSet.International;
        changed.flyingKing = false;

        Assert.Equal("110111", RuleSet.International.ToDigits());
    }

    /// <summary>
    /// Covers wrong lengths, a wrong character at the right length, and a preset's name, which is
    /// not accepted in place of digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("00011")]
    [InlineData("0001100")]
    [InlineData("00011x")]
    [InlineData("american")]
    public void Anything_but_six_binary_digits_is_refused(string digits)
    {
        Assert.Throws<FormatException>(() => RuleSet.FromDigits(digits));
    }
}
