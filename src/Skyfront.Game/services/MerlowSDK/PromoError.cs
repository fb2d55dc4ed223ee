/*
 * Names two kinds of download failure with fixed numeric values.
 */
namespace MerlowSDK;

public enum PromoError
{
    NetworkError = 0,
    HttpError = 1,
}
