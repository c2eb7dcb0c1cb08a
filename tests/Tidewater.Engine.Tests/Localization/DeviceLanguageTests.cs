/*
 * Tests how DeviceLanguage turns locale settings into a language name. The first test passes a
 * lookup function of its own to FromEnvironment, so it leaves the real environment alone. The
 * second reads Name, which uses the variables of the process unless Override is set. Both of those
 * are shared by the whole process, so that test puts them back when it ends.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Localization;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData(null, null, "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData(null, null, "zh_HK.Big5-HKSCS", "ChineseTraditional")]
    [InlineData(null, null, "zh_MO", "ChineseTraditional")]
    [InlineData(null, null, "zh-Hant", "ChineseTraditional")]
    [InlineData(null, null, "zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData(null, null, "zh_SG.GBK", "ChineseSimplified")]
    [InlineData(null, null, "zh-Hans-HK", "ChineseSimplified")]
    [InlineData(null, null, "zh", "Chinese")]
    [InlineData(null, null, "ja_JP", "Japanese")]
    [InlineData(null, null, "ko_KR.UTF-8", "Korean")]
    [InlineData(null, null, "en_GB.UTF-8", "English")]
    [InlineData(null, null, "es_ES", "Spanish")]
    [InlineData(null, null, "pt_BR.UTF-8", "Portuguese")]
    [InlineData(null, null, "sr_RS@latin", "Serbian")]
    [InlineData(null, null, "C", "English")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, "POSIX", "English")]
    [InlineData(null, null, "xx_YY", "Unknown")]
    [InlineData(null, null, null, "Unknown")]
    [InlineData("", "", "", "Unknown")]
    [InlineData("ja_JP.UTF-8", "ko_KR", "zh_CN.UTF-8", "Japanese")]
    [InlineData("", "ko_KR", "zh_CN.UTF-8", "Korean")]
    [InlineData(null, "", "zh_TW", "ChineseTraditional")]
    [InlineData("C", null, "zh_TW.UTF-8", "English")]
    public void Maps_the_locale_variables_by_precedence(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // A null entry acts like a variable that is not set, since the lookup returns null in both
        // cases.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // LC_ALL goes before LC_MESSAGES and that before LANG. Null and empty values are passed
        // over, but "C" counts as set, so it gives English even when LANG is zh_TW. For Chinese
        // the script outranks the region: zh-Hans-HK is simplified, while zh_HK is traditional and
        // a bare zh stays "Chinese".
        Assert.Equal(expected, DeviceLanguage.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void Name_reads_the_process_environment_unless_overridden()
    {
        // Null if the variable was not set. Passing null back at the end removes it again.
        var saved = Environment.GetEnvironmentVariable("LC_ALL");
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", "ko_KR.UTF-8");
            Assert.Equal("Korean", DeviceLanguage.Name);
            DeviceLanguage.Override = "ChineseTraditional";
            Assert.Equal("ChineseTraditional", DeviceLanguage.Name);
            // Null ends the override, and the next read goes back to the environment.
            DeviceLanguage.Override = null;
            Assert.Equal("Korean", DeviceLanguage.Name);
        }
        finally
        {
            // Runs even when a check fails, as a leftover override would decide the language for
            // later tests in this process.
            DeviceLanguage.Override = null;
            Environment.SetEnvironmentVariable("LC_ALL", saved);
        }
    }
}
