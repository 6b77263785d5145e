using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>The glyph atlas grows with the tallest monitor, so text on a 4K screen is drawn from glyphs of its size.</summary>
public sealed class FontAtlasSizeTests
{
    [Theory]
    [InlineData(1080, 200, 64)] // a full-HD monitor keeps the size the game was made at
    [InlineData(768, 200, 64)] // a smaller one never gets less
    [InlineData(1440, 200, 85)]
    [InlineData(2160, 200, 128)] // 4K: twice the lines, twice the glyphs
    [InlineData(4320, 200, 160)] // 8K: no more than two and a half times
    [InlineData(2160, 900, 128)] // kana and kanji still fit the budget at 4K
    [InlineData(2160, 3000, 66)] // a very large set is held to the budget...
    [InlineData(2160, 20000, 64)] // ...but never below the size the game was made at
    public void TheAtlasSizeFollowsTheTallestMonitor(int monitorHeight, int glyphs, int expected) =>
        Assert.Equal(expected, FontAtlasSize.For(64, monitorHeight, glyphs, padding: 4));

    [Fact]
    public void WhatItSpendsStaysInTheBudget()
    {
        var size = FontAtlasSize.For(64, 2160, 1200, padding: 4);
        Assert.True((long)(size + 8) * (size + 8) * 1200 <= FontAtlasSize.PixelBudget, $"{size} px glyphs overrun the budget");
    }
}
