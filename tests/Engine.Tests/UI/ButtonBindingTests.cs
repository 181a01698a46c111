/*
 * Checks that widget events written in scene JSON call methods on other objects. Scene builds a
 * canvas with one button and a Log object that holds two recording components; a test loads it,
 * works a widget and reads the recorded calls. Bindings that cannot be made and methods that throw
 * do not stop the test with an exception: they end up in the world's Errors, which each test
 * checks.
 */
using Engine.Tests.Media;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A target for bound widget calls: it writes down every call it gets.</summary>
public sealed class ButtonCallLog : Component
{
    public readonly List<string> Calls = new();
    public void Ping() => Calls.Add("Ping");
    public void Add(int n) => Calls.Add($"Add {n}");
    public void Say(string s) => Calls.Add($"Say {s}");
    public void Scale(float f) => Calls.Add($"Scale {f}");
    public void Flag(bool b) => Calls.Add($"Flag {b}");
    public void Boom() => throw new InvalidOperationException("boom");
}

/// <summary>A second component with a method of the same name, to show that "component" picks the class.</summary>
public sealed class OtherLog : Component
{
    public int Pings;
    public void Ping() => Pings++;
}

public class ButtonBindingTests
{
    /// <summary>
    /// OtherLog stands before ButtonCallLog on purpose, because a call that names no component goes
    /// to the first one with a matching method. The extra text follows the Go button inside the
    /// children list, so it must begin with a comma.
    /// </summary>
    private static string Scene(string onClick, string extra = "") => $$"""
    { "objects": [
      { "name": "Log", "components": [ { "type": "OtherLog" }, { "type": "ButtonCallLog" } ] },
      { "name": "Canvas", "components": [ { "type": "UiCanvas" } ], "children": [
        { "name": "Go", "components": [ { "type": "UiImage" }, { "type": "UiButton", "onClick": {{onClick}} } ] }
        {{extra}} ] } ] }
    """;

    [Fact]
    public void A_click_calls_the_bound_methods_in_order_with_their_arguments()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene("""
        [ { "target": "Log", "component": "ButtonCallLog", "method": "Ping" },
          { "target": "Log", "method": "Add", "int": 3 },
          { "target": "Log", "method": "Say", "string": "hi" },
          { "target": "Log", "method": "Scale", "float": 1.5 },
          { "target": "Log", "method": "Flag", "bool": true },
          { "target": "Log", "method": "Ping" } ]
        """));
        var button = w.Host.Find("Canvas/Go")!.GetComponent<UiButton>()!;
        int heard = 0;
        button.Clicked += () => heard++;

        Assert.True(button.Click());
        var log = w.Host.Find("Log")!;
        // Six entries but five calls here: the last Ping names no component and lands on OtherLog.
        Assert.Equal(new[] { "Ping", "Add 3", "Say hi", "Scale 1.5", "Flag True" }, log.GetComponent<ButtonCallLog>()!.Calls);
        // Without a component name the first component that has the method takes the call.
        Assert.Equal(1, log.GetComponent<OtherLog>()!.Pings);
        Assert.Equal(1, heard);

        // A click on a disabled button returns false and calls nothing, so the count stays at
        // five.
        button.interactable = false;
        Assert.False(button.Click());
        Assert.Equal(5, log.GetComponent<ButtonCallLog>()!.Calls.Count);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Slider_and_toggle_calls_without_a_fixed_argument_get_the_new_value()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene("[]", """
        , { "name": "Bar", "components": [ { "type": "UiSlider", "onValueChanged": [ { "target": "Log", "component": "ButtonCallLog", "method": "Scale" } ] } ] },
          { "name": "Box", "components": [ { "type": "UiToggle", "isOn": false, "onValueChanged": [
              { "target": "Log", "component": "ButtonCallLog", "method": "Flag" }, { "target": "Log", "component": "ButtonCallLog", "method": "Ping" } ] } ] }
        """));
        // Setting the value from code is enough to raise the event, and the new value 0.25 becomes
        // the argument of Scale.
        w.Host.Find("Canvas/Bar")!.GetComponent<UiSlider>()!.value = 0.25f;
        var toggle = w.Host.Find("Canvas/Box")!.GetComponent<UiToggle>()!;
        Assert.False(toggle.isOn);
        // The toggle flips from false to true without event data. Flag takes the new value, while
        // Ping has no parameter and is called without it.
        toggle.OnClicked(null!);
        Assert.Equal(new[] { "Scale 0.25", "Flag True", "Ping" }, w.Host.Find("Log")!.GetComponent<ButtonCallLog>()!.Calls);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The fixed argument decides which method fits: Add takes an int, so without an "int" the
    /// search is for an Add taking nothing, and it fails. The errors appear on loading, before any
    /// click, and the load itself does not throw.
    /// </summary>
    [Theory]
    [InlineData("""[ { "target": "Log", "method": "Nope" } ]""", "onClick[0] Log.Nope: no public method 'Nope' taking nothing")]
    [InlineData("""[ { "target": "Log", "method": "Add" } ]""", "no public method 'Add' taking nothing")]
    [InlineData("""[ { "target": "Log", "method": "Add", "int": 1, "string": "x" } ]""", "give at most one of int, float, string and bool")]
    [InlineData("""[ { "target": "Log", "component": "Missing", "method": "Ping" } ]""", "object 'Log' has no component 'Missing'")]
    public void A_call_that_cannot_be_made_is_an_error_naming_the_button_and_entry(string onClick, string expected)
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene(onClick));
        var error = Assert.Single(w.Errors);
        Assert.Contains("UiButton on 'Canvas/Go'", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_failing_method_is_logged_and_the_calls_after_it_still_run()
    {
        using var w = new MediaWorld();
        w.Host.Scenes.LoadFromJson(Scene("""
        [ { "target": "Log", "method": "Boom" }, { "target": "Log", "method": "Add", "int": 7 } ]
        """));
        // Boom throws inside the click. The exception must become one logged error and not reach
        // this caller, and Add 7 must still run.
        w.Host.Find("Canvas/Go")!.GetComponent<UiButton>()!.Click();
        Assert.Contains("boom", Assert.Single(w.Errors));
        Assert.Equal(new[] { "Add 7" }, w.Host.Find("Log")!.GetComponent<ButtonCallLog>()!.Calls);
    }
}
