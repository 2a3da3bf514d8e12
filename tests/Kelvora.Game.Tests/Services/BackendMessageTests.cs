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

        Assert.Equal(1714564800250L, CSMessage.LocalMilliseconds(local));
    }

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
        public int count;
        public string label = string.Empty;
    }

    private sealed class Outer
    {
        public string name = "song";
        public int[] scores = [1, 2];
        public List<string>? tags = null;
        public List<Inner> items = [new() { count = 3, label = "a" }];
        public Inner? missing = null;
        public Inner child = new() { count = 9, label = "c" };
    }

    [Fact]
    public void EncodeKeepsPlainValuesMapsObjectsAndSkipsNulls()
    {
        var map = DictionaryUtils.encode(new Outer())!;

        Assert.Equal("song", map["name"]);
        Assert.Equal(new[] { 1, 2 }, (int[])map["scores"]!);
        Assert.False(map.ContainsKey("tags"));
        Assert.False(map.ContainsKey("missing"));
        var item = Assert.Single((List<Dictionary<string, object?>?>)map["items"]!);
        Assert.Equal(3, item!["count"]);
        Assert.Equal("c", ((Dictionary<string, object?>)map["child"]!)["label"]);
        Assert.Null(DictionaryUtils.encode(null));
    }

    [Fact]
    public void DecodeRoundTripsAndLeavesFieldsTheMapDoesNotName()
    {
        var map = DictionaryUtils.encode(new Outer { name = "other", child = new Inner { count = 4, label = "x" } })!;
        map.Remove("scores");
        var target = new Outer { scores = [7] };

        var decoded = DictionaryUtils.Decode(target, map);

        Assert.Same(target, decoded);
        Assert.Equal("other", decoded.name);
        Assert.Equal([7], decoded.scores);
        Assert.Equal(4, decoded.child.count);
        Assert.Equal("a", Assert.Single(decoded.items).label);
    }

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
