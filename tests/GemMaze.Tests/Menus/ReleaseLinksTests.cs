/*
 * Checks the addresses behind the menu's link buttons, both the shipped values and what
 * ReleaseLinks.Parse accepts from a settings text. Plain http passes the parser, while the shipped
 * links are held to https.
 */
using GemMaze.State;

namespace GemMaze.Tests.Menus;

public sealed class ReleaseLinksTests
{
    [Fact]
    public void The_shipped_settings_give_a_distinct_https_link_for_every_role()
    {
        string[] links = [ReleaseLinks.GameStorePage, ReleaseLinks.DeveloperPage, ReleaseLinks.PrivacyPolicy, ReleaseLinks.OtherGameOne, ReleaseLinks.OtherGameTwo];

        Assert.All(links, url => Assert.StartsWith("https://", url));
        Assert.Equal(links.Length, links.Distinct().Count());
    }

    /// <summary>
    /// Wrong schemes, relative paths, numbers, cut-off JSON and a list at the root must all end as
    /// a missing entry, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("""{ "PrivacyPolicy": "https://example.com/p" }""", "https://example.com/p")]
    [InlineData("""{ "PrivacyPolicy": "http://example.com/p" }""", "http://example.com/p")]
    [InlineData("""{ "PrivacyPolicy": "file:///etc/passwd" }""", null)]
    [InlineData("""{ "PrivacyPolicy": "javascript:alert(1)" }""", null)]
    [InlineData("""{ "PrivacyPolicy": "ftp://example.com/p" }""", null)]
    [InlineData("""{ "PrivacyPolicy": "/relative/page" }""", null)]
    [InlineData("""{ "PrivacyPolicy": 42 }""", null)]
    [InlineData("""{ "PrivacyPolicy": "https://exa""", null)]
    [InlineData("""["https://example.com/p"]""", null)]
    public void Only_absolute_web_addresses_are_taken_from_the_settings(string json, string? expected)
    {
        var links = ReleaseLinks.Parse(json);

        // GetValueOrDefault gives null for an absent key, which is how a refused address shows;
        // IsWebLink must then answer false for null.
        Assert.Equal(expected, links.GetValueOrDefault("PrivacyPolicy"));
        Assert.Equal(expected != null, ReleaseLinks.IsWebLink(expected));
    }
}
