/*
 * Pins the formats and rules behind the backend messages: their JSON layout and clock, the MD5
 * helpers, the conversion between objects and maps, and the weak-device rule. The tests call these
 * helpers directly; only the JSON test sets up an engine first. Inner and Outer are sample data
 * for the two conversion tests.
 */
using Kelvora.Game.Services.Backend;

namespace Kelvora.Game.Tests.Services;

public class BackendMessageTests
{
    [Fact]
    public void AMessageIsOneFlatObjectWithTheTimeFirstThenItsFieldsInOrder()
    {
        using var _ = TestEngine.WithFixtures();
        var message = new CSLevelLog(7, "Hard", 95, "win", "free");

        var json = NetManager.ToJson(message);

        // The pattern is anchored at both ends, so an added, missing or reordered field fails.
        // Only the time is left open; country, version and platform follow the message's own
        // fields without being passed in.
        Assert.Matches(
            "^\\{\"clientTime\":\\d+,\"level\":7,\"difficulty\":\"Hard\",\"duration\":95,\"status\":\"win\",\"where\":\"free\",\"country\":\"EN\",\"version\":\"1.0\",\"platform\":\"PC\"\\}$",
            json);
        Assert.Equal(CoreEvents.CS_LEVEL_LOG, message.GetEvent());
        Assert.Null(new CSNotifyUser("r", "p", "p", "1", "android", "EN", "UTC").GetEvent());
    }

    [Fact]
    public void ClientTimeCountsLocalWallClockMilliseconds()
    {
        var local = new DateTime(2024, 5, 1, 12, 0, 0, 250, DateTimeKind.Local);

        // The local clock is counted as though it were UTC: noon on this day gives the same number
        // in any time zone, with the 250 milliseconds at the end.
        Assert.Equal(1714564800250L, CSMessage.LocalMilliseconds(local));
    }

    /// <summary>
    /// The 80-digit row is longer than MD5's 64-byte block, so it also covers input that takes more
    /// than one round. Both helpers have to agree on each row.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5FollowsTheStandardInLowerCaseHex(string input, string digest)
    {
        Assert.Equal(digest, DictionaryUtils.MD5Hash(input));
        Assert.Equal(digest, CSMessage.GenMD5Hash(input));
    }

    private sealed class Inner
    {
        public int Count;
        public string Label = string.Empty;
    }

    /// <summary>
    /// Has a field for each case the conversion must tell apart: plain value, array, null list,
    /// list of objects, null object and nested object.
    /// </summary>
    private sealed class Outer
    {
        public string Name = "song";
        public int[] Scores = [1, 2];
        public List<string>? Tags = null;
        public List<Inner> Items = [new() { Count = 3, Label = "a" }];
        public Inner? Missing = null;
        public Inner Child = new() { Count = 9, Label = "c" };
    }

    [Fact]
    public void EncodeKeepsPlainValuesMapsObjectsAndSkipsNulls()
    {
        var map = DictionaryUtils.encode(new Outer())!;

        Assert.Equal("song", map["Name"]);
        // An array of plain values keeps its type, whereas the objects in Items and Child below
        // become dictionaries keyed by field name.
        Assert.Equal(new[] { 1, 2 }, (int[])map["Scores"]!);
        Assert.False(map.ContainsKey("Tags"));
        Assert.False(map.ContainsKey("Missing"));
        var item = Assert.Single((List<Dictionary<string, object?>?>)map["Items"]!);
        Assert.Equal(3, item!["Count"]);
        Assert.Equal("c", ((Dictionary<string, object?>)map["Child"]!)["Label"]);
        Assert.Null(DictionaryUtils.encode(null));
    }

    [Fact]
    public void DecodeRoundTripsAndLeavesFieldsTheMapDoesNotName()
    {
        var map = DictionaryUtils.encode(new Outer { Name = "other", Child = new Inner { Count = 4, Label = "x" } })!;
        map.Remove("Scores");
        // [7] differs from both the removed source value and the default [1, 2], so finding it
        // afterwards proves the field was left alone.
        var target = new Outer { Scores = [7] };

        var decoded = DictionaryUtils.Decode(target, map);

        Assert.Same(target, decoded);
        Assert.Equal("other", decoded.Name);
        Assert.Equal([7], decoded.Scores);
        Assert.Equal(4, decoded.Child.Count);
        // The target already held a default item, so a single entry shows that decoding did not
        // append to its list.
        Assert.Equal("a", Assert.Single(decoded.Items).Label);
    }

    /// <summary>
    /// The memory limit depends on the model: 2900 is weak for a listed name but not for "Any
    /// Desktop", which is weak at 1800. For the Galaxy A11 the limit is exclusive, with 3071 weak
    /// and 3072 not. Names are matched with their case.
    /// </summary>
    [Theory]
    [InlineData("Redmi Note 9 Pro", 2900, true)]
    [InlineData("Redmi Note 9 Pro", 4096, false)]
    [InlineData("Any Desktop", 1800, true)]
    [InlineData("Any Desktop", 2900, false)]
    [InlineData("redmi note 9 pro", 2900, false)]
    [InlineData("Galaxy A11", 3071, true)]
    [InlineData("Galaxy A11", 3072, false)]
    public void TheWeakDeviceRule(string model, int megabytes, bool weak) =>
        Assert.Equal(weak, DeviceInfo.IsWeakDevice(model, megabytes));
}
