using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Hatchwick.Tests.Content;

public partial class ArtFilesTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    // Text needs fonts the player may not have, bitmaps and references to other files break the
    // self-contained rasterising, and filters and masks render poorly in the rasteriser we use.
    private static readonly string[] ForbiddenElements = ["text", "image", "foreignObject", "filter", "mask"];

    internal static readonly string ArtRoot = FindArtRoot();

    public static TheoryData<string> ArtFiles()
    {
        var files = new TheoryData<string>();
        foreach (var path in Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            files.Add(Path.GetRelativePath(ArtRoot, path).Replace('\\', '/'));
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void EveryPictureIsSelfContainedSvgWithAViewBox(string file)
    {
        var document = XDocument.Load(Path.Combine(ArtRoot, file));
        var root = document.Root!;

        Assert.Equal(Svg + "svg", root.Name);
        AssertPositiveViewBox((string?)root.Attribute("viewBox"), file);

        foreach (var element in root.DescendantsAndSelf())
        {
            Assert.False(ForbiddenElements.Contains(element.Name.LocalName), $"{file}: <{element.Name.LocalName}> is not allowed");
            foreach (var attribute in element.Attributes())
            {
                if (attribute.Name.LocalName == "href")
                {
                    Assert.True(attribute.Value.StartsWith('#'), $"{file}: href \"{attribute.Value}\" points outside the file");
                }

                AssertOnlyLocalUrls(attribute.Value, file);
            }

            foreach (var text in element.Nodes().OfType<XText>())
            {
                AssertOnlyLocalUrls(text.Value, file);
            }
        }
    }

    private static void AssertPositiveViewBox(string? viewBox, string file)
    {
        Assert.False(string.IsNullOrWhiteSpace(viewBox), $"{file}: the <svg> root has no viewBox");
        var parts = viewBox!.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        Assert.True(parts.Length == 4, $"{file}: viewBox \"{viewBox}\" does not have four numbers");
        var numbers = parts.Select(p => double.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(numbers[2] > 0 && numbers[3] > 0, $"{file}: viewBox \"{viewBox}\" has no area");
    }

    private static void AssertOnlyLocalUrls(string value, string file)
    {
        foreach (Match match in UrlReference().Matches(value))
        {
            Assert.True(match.Groups[1].Value.StartsWith('#'), $"{file}: url({match.Groups[1].Value}) points outside the file");
        }
    }

    private static string FindArtRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var art = Path.Combine(dir.FullName, "assets", "art");
            if (Directory.Exists(art))
            {
                return art;
            }
        }

        throw new DirectoryNotFoundException($"no assets/art folder above {AppContext.BaseDirectory}");
    }

    [GeneratedRegex(@"url\(\s*['""]?([^)'""]*)")]
    private static partial Regex UrlReference();
}
