/*
 * Creates labels with a localized text component and checks the string they show after SetText, a
 * key change, re-enabling or resuming. The constructor supplies one table for each of the two
 * component types, and Make builds the label and component together. Language changes go through
 * Platform.SystemLanguageName and reach a label only when it renders again.
 */
using Engine.Logging;
using Engine.Scene;
using Engine.UI;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Localization;

/// <summary>the oracle is the label's shown string after each lifecycle step.</summary>
public sealed class LocalizationTextTests : FrameworkTest
{
    public LocalizationTextTests()
    {
        // "Broken" asks for argument 1, which a single argument at index 0 cannot fill. "Braces"
        // is an escaped brace, placeholder 0 and another escaped brace, so 7 gives {7}.
        Platform.AddResource("Localization.json", """
            [
              { "key": "Won", "English": "Won {0} games", "German": "{0} Spiele gewonnen" },
              { "key": "Title", "English": "Statistics", "German": "Statistik" },
              { "key": "Broken", "English": "Score {1}" },
              { "key": "Braces", "English": "{{{0}}}" }
            ]
            """);
        Platform.AddResource("Velloran.json", """[ { "key": "Title", "English": "Rate us" } ]""");
    }

    /// <summary>a label with its localized text, built off-scene like a screen template, then woken.</summary>
    private static (Text Label, T Localized) Make<T>(string key, bool onAwake) where T : LocalizedLabel, new()
    {
        Text? label = null;
        T? localized = null;
        // Both settings are made inside the callback because onAwake is consulted when the object
        // wakes; setting them after Instantiate would be too late. The callback also fills the two
        // captured variables returned below.
        new Prefab("test/label", () =>
        {
            var go = GameObject.CreateUI("label");
            label = go.AddComponent<Text>();
            // A marker found in no table, so a test can tell a label that was never rendered from
            // one that was.
            label.Value = "designed";
            localized = go.AddComponent<T>();
            localized.onAwake = onAwake;
            localized.LocalizationKey = key;
            return go;
        }).Instantiate();
        return (label!, localized!);
    }

    private static int LocalizationLogLines() => Log.RecentLines().Count(l => l.StartsWith("LocalizationHelper", StringComparison.Ordinal));

    [Fact]
    public void A_wording_with_a_placeholder_is_filled_with_the_arguments()
    {
        var (label, text) = Make<LocalizationText>("Won", onAwake: false);

        text.SetText(12);

        Assert.Equal("Won 12 games", label.Value);
    }

    [Fact]
    public void With_onAwake_the_label_shows_its_wording_as_soon_as_it_is_created()
    {
        var (label, _) = Make<LocalizationText>("Title", onAwake: true);

        Assert.Equal("Statistics", label.Value);
    }

    [Fact]
    public void With_onAwake_cleared_the_label_keeps_its_design_until_SetText_and_then_refreshes_on_enable_and_resume()
    {
        var (label, text) = Make<LocalizationText>("Won", onAwake: false);
        // Re-enabling and resuming must both leave the design alone, because SetText has not been
        // called yet.
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        World.BroadcastPause(false);
        Assert.Equal("designed", label.Value);

        text.SetText(12);
        Platform.SystemLanguageName = "German";
        World.BroadcastPause(true);
        // Going into the background does not render: the label stays English although the language
        // is already German, and only the resume below changes it.
        Assert.Equal("Won 12 games", label.Value);
        World.BroadcastPause(false);
        Assert.Equal("12 Spiele gewonnen", label.Value);

        Platform.SystemLanguageName = "English";
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        // SetText is not called again, so the 12 must have been remembered from the first call.
        Assert.Equal("Won 12 games", label.Value);
    }

    [Fact]
    public void A_wording_that_does_not_fit_its_arguments_is_shown_unformatted_and_logged_once()
    {
        var (label, text) = Make<LocalizationText>("Broken", onAwake: false);

        text.SetText(5);
        // A second failure with another argument, to show that the log line is not repeated for
        // each render.
        text.SetText(6);

        Assert.Equal("Score {1}", label.Value);
        Assert.Equal(1, LocalizationLogLines());
    }

    /// <summary>
    /// Title has no placeholder, so both of its arguments go unused. Btn_Unknown is in no table and
    /// comes back as its own text.
    /// </summary>
    [Theory]
    [InlineData("Braces", new object[] { 7 }, "{7}")]
    [InlineData("Title", new object[] { 7, "extra" }, "Statistics")]
    [InlineData("Btn_Unknown", new object[0], "Btn_Unknown")]
    public void Doubled_braces_are_literal_extra_arguments_are_ignored_and_a_missing_key_shows_itself(string key, object[] args, string expected)
    {
        var (label, text) = Make<LocalizationText>(key, onAwake: false);

        text.SetText(args);

        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void The_framework_label_reads_its_own_table()
    {
        // Both labels use the key "Title", which the two tables word differently, so the text
        // shown reveals which table was read.
        var (game, _) = Make<LocalizationText>("Title", onAwake: true);
        var (framework, _) = Make<LocalizationTextString>("Title", onAwake: true);

        Assert.Equal("Statistics", game.Value);
        Assert.Equal("Rate us", framework.Value);
    }

    [Fact]
    public void Changing_the_key_of_a_rendered_label_renders_the_new_key_with_the_same_arguments()
    {
        var (label, text) = Make<LocalizationText>("Title", onAwake: false);
        // "Statistics" has no place for the 3, but the argument is kept, and the key change below
        // renders it as "Won 3 games" without another SetText.
        text.SetText(3);

        text.LocalizationKey = "Won";

        Assert.Equal("Won 3 games", label.Value);
    }

    [Fact]
    public void The_text_width_is_the_labels_preferred_width_of_its_current_text()
    {
        var (label, text) = Make<LocalizationText>("Won", onAwake: false);
        text.SetText(12);

        Assert.True(text.GetTextWidth() > 0);
        Assert.Equal(label.PreferredWidth, text.GetTextWidth());
        // A longer number changes the text, so a width remembered from the first call would no
        // longer match the label's.
        text.SetText(123456);
        Assert.Equal(label.PreferredWidth, text.GetTextWidth());
    }

    [Fact]
    public void A_component_without_a_label_renders_nothing_until_one_is_added()
    {
        var go = GameObject.CreateUI("bare");
        var text = go.AddComponent<LocalizationText>();
        text.LocalizationKey = "Title";

        // With no Text beside it the component must neither throw nor give up for good: the width
        // is 0 now, and the SetText after the label is added finds it and renders.
        text.SetText();
        Assert.Equal(0, text.GetTextWidth());

        var label = go.AddComponent<Text>();
        text.SetText();
        Assert.Equal("Statistics", label.Value);
    }
}
