/*
 * Unknown comes first, so it is the enum's default value.
 */
namespace Pawlope.Platform.Services;

public enum SystemLanguage { Unknown, English, Japanese, Spanish, Russian, Ukrainian, German, French, Italian, Portuguese, Chinese, Korean }
