using Plumet.Localization;

namespace Spotline.HostApp;

/// <summary>The words of the advert stand-in in each of the game's languages. They belong to the stand-in, as a
/// phone's advert screen brings its own, so they are kept here and not in the game's text tables.</summary>
public sealed record VideoAdTexts(string Rewarded, string Interstitial, string RewardIn, string Seconds, string NoRewardIfClosed, string Close)
{
    private static readonly Dictionary<LanguageEnum, VideoAdTexts> ByLanguage = new()
    {
        [LanguageEnum.en] = new("Video advert", "Advert", "Reward in {0} s", "{0} s", "Closing early gives no reward", "Close"),
        [LanguageEnum.zh] = new("视频广告", "广告", "{0} 秒后获得奖励", "{0} 秒", "提前关闭将没有奖励", "关闭"),
        [LanguageEnum.zht] = new("影片廣告", "廣告", "{0} 秒後獲得獎勵", "{0} 秒", "提前關閉將沒有獎勵", "關閉"),
        [LanguageEnum.fr] = new("Publicité vidéo", "Publicité", "Récompense dans {0} s", "{0} s", "Fermer avant la fin : pas de récompense", "Fermer"),
        [LanguageEnum.vi] = new("Quảng cáo video", "Quảng cáo", "Nhận thưởng sau {0} giây", "{0} giây", "Đóng sớm sẽ không được thưởng", "Đóng"),
        [LanguageEnum.jp] = new("動画広告", "広告", "あと{0}秒で報酬", "{0}秒", "途中で閉じると報酬はありません", "閉じる"),
        [LanguageEnum.kr] = new("동영상 광고", "광고", "{0}초 후 보상", "{0}초", "일찍 닫으면 보상이 없습니다", "닫기"),
        [LanguageEnum.de] = new("Videowerbung", "Werbung", "Belohnung in {0} s", "{0} s", "Früh schließen: keine Belohnung", "Schließen"),
        [LanguageEnum.ru] = new("Видеореклама", "Реклама", "Награда через {0} с", "{0} с", "Если закрыть раньше, награды не будет", "Закрыть"),
        [LanguageEnum.pt] = new("Anúncio em vídeo", "Anúncio", "Recompensa em {0} s", "{0} s", "Fechar antes não dá recompensa", "Fechar"),
        [LanguageEnum.es] = new("Anuncio en vídeo", "Anuncio", "Recompensa en {0} s", "{0} s", "Si cierras antes, no hay recompensa", "Cerrar"),
        [LanguageEnum.it] = new("Video pubblicitario", "Pubblicità", "Ricompensa tra {0} s", "{0} s", "Chiudendo prima non c'è ricompensa", "Chiudi"),
        [LanguageEnum.nl] = new("Videoadvertentie", "Advertentie", "Beloning over {0} s", "{0} s", "Eerder sluiten geeft geen beloning", "Sluiten"),
        [LanguageEnum.th] = new("โฆษณาวิดีโอ", "โฆษณา", "รับรางวัลใน {0} วินาที", "{0} วินาที", "ปิดก่อนจบจะไม่ได้รับรางวัล", "ปิด"),
    };

    /// <summary>The words in a language, English for one the stand-in does not know.</summary>
    public static VideoAdTexts For(LanguageEnum language) => ByLanguage.GetValueOrDefault(language) ?? ByLanguage[LanguageEnum.en];

    /// <summary>Every language the stand-in speaks.</summary>
    public static IEnumerable<LanguageEnum> Languages => ByLanguage.Keys;
}
