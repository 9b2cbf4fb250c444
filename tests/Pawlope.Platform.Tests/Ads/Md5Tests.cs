using System.Security.Cryptography;
using System.Text;
using Pawlope.Platform.Ads.Consent;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.Tests.Ads;

public class Md5Tests
{
    // the padding changes shape at 55, 56 and 64 bytes; a device name may be any text
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(1000)]
    public void TheDeviceHashIsTheStandardOne(int length)
    {
        var data = new byte[length];
        for (int i = 0; i < length; i++) data[i] = (byte)(i * 131 + 7);
        Assert.Equal(MD5.HashData(data), Md5.Hash(data));
    }

    [Fact]
    public void AKnownNameHashesToItsKnownDigest()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", Convert.ToHexString(Md5.Hash(Encoding.ASCII.GetBytes("abc"))));
    }

    // the identifier a tester copies into the settings: upper-case hex of the digest in groups of 8-4-4-4-12
    [Theory]
    [InlineData("Test Device", "Test Model")]
    [InlineData("", "")]
    [InlineData("pawlope-ci", "Desktop X64")]
    [InlineData("Łódź ✓", "Pixel 9")]
    public void TheDeviceIdentifierIsTheDigestInGroups(string name, string model)
    {
        var services = new SettableAppServices { DeviceName = name, DeviceModel = model };
        var hex = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(name + "\n" + model)));
        Assert.Equal($"{hex[..8]}-{hex[8..12]}-{hex[12..16]}-{hex[16..20]}-{hex[20..]}", ConsentSimulation.DeviceHashedId(services));
    }
}
