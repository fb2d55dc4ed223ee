using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class MethodInvokerTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    public enum Mood { Calm, Angry }

    private class Target
    {
        public readonly List<string> calls = new();
        private void Quiet() => calls.Add("quiet");
        public void Scale(float f) => calls.Add($"scale {f}");
        public void Feel(Mood m) => calls.Add($"feel {m}");
        public void Count(int n) => calls.Add($"count {n}");
        public void Name(string? s) => calls.Add($"name {s ?? "null"}");
        public int Twice(int n) => n * 2;
        public string Hello() => "hello";
        public void Both(int a, string b) => calls.Add($"both {a} {b}");
        public void Fail() => throw new InvalidOperationException("inside");
    }

    private sealed class Child : Target
    {
    }

    // Method, argument, what the call leaves in the journal (or returns).
    public static TheoryData<string, object?, string> Calls => new()
    {
        { "Quiet", null, "quiet" },                // private, no argument
        { "Scale", 3, "scale 3" },                 // an int to a float
        { "Feel", "angry", "feel Angry" },         // a name to an enum, any case
        { "Feel", 1, "feel Angry" },               // a number to an enum
        { "Count", "7", "count 7" },               // text to a number
        { "Count", null, "count 0" },              // null to a value type: its default
        { "Name", null, "name null" },
        { "Twice", 4, "=8" },                      // a result comes back boxed
        { "Hello", null, "=hello" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Calls_by_name_convert_their_argument_and_return_the_result(string method, object? argument, string expected)
    {
        // Through a subclass (the method is its base's), and twice: the second call takes the made delegate.
        for (int round = 0; round < 2; round++)
        {
            var target = new Child();
            object?[] args = method is "Quiet" or "Hello" ? [] : [argument];
            var result = MethodInvoker.Invoke(target, method, args);
            var seen = result is null ? string.Join(",", target.calls) : "=" + result;
            Assert.Equal(expected, seen);
        }
    }

    [Fact]
    public void Shapes_without_a_delegate_and_refused_arguments_behave_as_reflection_does()
    {
        var target = new Target();
        MethodInvoker.Invoke(target, "Both", [2, "x"]);
        Assert.Equal("both 2 x", target.calls.Single());

        // An argument that does not convert is refused, not cast into the wrong shape.
        Assert.Throws<ArgumentException>(() => MethodInvoker.Invoke(target, "Name", [new Target()]));
        Assert.Throws<MissingMethodException>(() => MethodInvoker.Invoke(target, "Nope", []));

        // The method's own exception comes out as itself; TryInvoke logs it and reports the call made.
        Assert.Equal("inside", Assert.Throws<InvalidOperationException>(() => MethodInvoker.Invoke(target, "Fail", [])).Message);
        Assert.True(MethodInvoker.TryInvoke(target, "Fail", []));
        Assert.True(t.Log.Contains("inside"));
        Assert.False(MethodInvoker.TryInvoke(target, "Nope", []));
    }

    [Fact]
    public void A_name_built_afresh_each_time_finds_the_same_method()
    {
        var target = new Target();
        for (int i = 0; i < 3; i++) MethodInvoker.Invoke(target, string.Concat("Sca", "le"), [i]);
        Assert.Equal(new[] { "scale 0", "scale 1", "scale 2" }, target.calls);
        Assert.Same(MethodInvoker.Find(typeof(Target), "Scale", 1), MethodInvoker.Find(typeof(Target), new string("Scale".ToCharArray()), 1));
    }
}
