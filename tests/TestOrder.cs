using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;
using Xunit.Sdk;
using Xunit.v3;

[assembly: TestCollectionOrderer(typeof(com.quarnix.testing.SeededOrder))]
[assembly: TestClassOrderer(typeof(com.quarnix.testing.SeededOrder))]
[assembly: TestMethodOrderer(typeof(com.quarnix.testing.SeededOrder))]
[assembly: TestCaseOrderer(typeof(com.quarnix.testing.SeededOrder))]

namespace com.quarnix.testing;

/// <summary>
/// Runs the classes, methods and cases of a test assembly in an order drawn from the run's seed: the same seed gives the
/// same order on any machine and in any folder, another seed (<c>dotnet test -- --seed N</c>) another order. A test that
/// passes only after some other test shows up as soon as a seed puts them the other way round.
/// </summary>
public sealed class SeededOrder : ITestCollectionOrderer, ITestClassOrderer, ITestMethodOrderer, ITestCaseOrderer
{
    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : ITestCollection =>
        Shuffle(testCollections, c => c.TestCollectionDisplayName, "collections");

    public IReadOnlyCollection<TTestClass?> OrderTestClasses<TTestClass>(IReadOnlyCollection<TTestClass?> testClasses)
        where TTestClass : ITestClass =>
        Shuffle(testClasses, c => c?.TestClassName ?? "", "classes");

    public IReadOnlyCollection<TTestMethod?> OrderTestMethods<TTestMethod>(IReadOnlyCollection<TTestMethod?> testMethods)
        where TTestMethod : ITestMethod =>
        Shuffle(testMethods, m => m is null ? "" : m.TestClass.TestClassName + "." + m.MethodName, "methods");

    public IReadOnlyCollection<TTestCase> OrderTestCases<TTestCase>(IReadOnlyCollection<TTestCase> testCases)
        where TTestCase : notnull, ITestCase =>
        Shuffle(testCases, c => c.TestCaseDisplayName, "cases");

    /// <summary>Sorts by name first, so that the shuffle starts from the same list wherever the assembly lies, then
    /// shuffles with a generator of the seed and of the names in the list.</summary>
    private static List<T> Shuffle<T>(IReadOnlyCollection<T> items, Func<T, string> name, string level)
    {
        var sorted = items.Select(i => (Item: i, Name: name(i))).OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        var hash = StableHash(level);
        foreach (var (_, n) in sorted)
        {
            hash = unchecked(hash * 31 + StableHash(n));
        }
        var random = new Random(unchecked(Randomizer.Seed * 16777619 ^ hash));
        for (var i = sorted.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (sorted[i], sorted[j]) = (sorted[j], sorted[i]);
        }
        return sorted.ConvertAll(p => p.Item);
    }

    private static int StableHash(string text)
    {
        var hash = unchecked((int)2166136261);
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 16777619);
        }
        return hash;
    }
}
