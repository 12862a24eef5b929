/*
 * Shows a full-combo result in each language and checks the retry and next labels, plus the script
 * of the next label. Language 3 has no texts, so the labels keep their built-in English.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultButtonLabelTests
{
    [Theory]
    [InlineData(0, "RETRY", "NEXT")]
    [InlineData(1, "リトライ", "次へ")]
    [InlineData(2, "重試", "下一首")]
    [InlineData(3, "RETRY", "NEXT")] // no texts of its own: as built
    public void TheRetryAndNextButtonsSpeakThePlayersLanguage(int language, string retry, string next)
    {
        var kit = ResultSceneKit.Create();
        kit.Show(ResultPlayKit.FullCombo, d => d.PlayerLanguage = language);
        Assert.Equal(retry, kit.View.buttonRetry.Label!.Text);
        Assert.Equal(next, kit.View.buttonNext.Label!.Text);
        Assert.Equal(LanguageScript.Of(language), kit.View.buttonNext.Label.Script);
    }
}
