/*
 * Checks three static text rules, each by a direct call that turns typed text into the text that
 * is kept.
 */
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

public sealed class InputRulesTests
{
    /// <summary>
    /// A max of 0 means no limit. The third row keeps two letters and six wide characters, one wide
    /// character more than a strict sum of halves and wholes up to 6 would allow.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", 6, "abcdefghijkl")]
    [InlineData("一二三四五六七八九十", 6, "一二三四五六")]
    [InlineData("ab一二三四五六七八九十", 6, "ab一二三四五六")]
    [InlineData("anything", 0, "anything")]
    public void The_length_limit_gives_single_byte_characters_half_the_room(string text, int max, string expected) =>
        Assert.Equal(expected, InputRules.WeightedLimit(text, max));

    [Theory]
    [InlineData("a b'c[d]e{f}g中", "abcdefg")]
    [InlineData("P@ss-w0rd!", "P@ss-w0rd!")]
    public void Passwords_keep_printable_ascii_without_quotes_brackets_and_braces(string typed, string kept) =>
        Assert.Equal(kept, InputRules.PasswordChars(typed));

    /// <summary>
    /// Empty stays empty instead of becoming 0, and a value past int.MaxValue is held at
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("007", "7")]
    [InlineData("0071", "71")]
    [InlineData("", "")]
    [InlineData("99999999999", "2147483647")]
    public void Number_inputs_keep_a_canonical_value(string digits, string value) =>
        Assert.Equal(value, InputRules.CanonicalNumber(digits));
}
