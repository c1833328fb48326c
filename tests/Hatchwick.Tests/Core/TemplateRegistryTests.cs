using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Tests.Core;

public class TemplateRegistryTests
{
    [Fact]
    public void A_path_registered_twice_is_an_error_and_keeps_its_first_template_while_a_replacement_is_on_purpose()
    {
        using var rt = new Runtime(new RuntimeOptions());
        rt.Templates.Register("Room/thing", r => r.CreateObject("first"));
        rt.Templates.Register("Room/thing", r => r.CreateObject("second"));

        Assert.Equal("first", rt.Spawn("Room/thing", Vector3.Zero)!.Name);
        Assert.Single(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Room/thing\" is registered twice", StringComparison.Ordinal));

        rt.Templates.Replace("Room/thing", r => r.CreateObject("double"));
        Assert.Equal("double", rt.Spawn("Room/thing", Vector3.Zero)!.Name);
        Assert.Single(rt.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
